/*
 * Edits one string from key presses and shows the part of it that fits its label. EventSystem
 * drives it: selection calls OnSelect, which takes focus and remembers the text for Escape;
 * OnUpdateSelected then reads the keys once a frame; deselection calls OnDeselect, which ends the
 * entry. Typing and erasing work out a new string and hand it to Commit, while text set by code is
 * filtered by SetText. Both finish in UpdateLabel, which picks the visible window. Caret and
 * anchor index the whole text, so drawing and clicks convert through drawStart.
 */
using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A one-line text entry. Clicking it takes the keyboard (all its text selected); typed characters are
/// checked against the content type and the character limit; Backspace, Delete, the arrows, Home and End
/// edit and move the caret (held keys repeat); Return ends the entry, Escape ends it with the old text back.
/// Ending the entry (also by clicking elsewhere) calls <see cref="onEndEdit"/>.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber }

    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    private string textV = "";
    /// <summary>The text that shows what is typed.</summary>
    public Text? textComponent;
    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder;
    private ContentType contentTypeV;
    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>
    /// Stops Insert and Erase only; the caret still moves and code can still set the text.
    /// </summary>
    public bool readOnly;
    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();
    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 2f;
    public Color caretColor = new(0.2f, 0.2f, 0.2f, 1f);
    public Color selectionColor = new(0.66f, 0.81f, 1f, 0.75f);

    [NonCopied] private bool focused;
    /// <summary>
    /// Places between characters, 0 to textV.Length. The selection is what lies between the two;
    /// equal values mean there is none.
    /// </summary>
    [NonCopied] private int caret, anchor;
    [NonCopied] private double blinkStart;
    [NonCopied] private string original = "";
    [NonCopied] private KeyCode repeatKey;
    [NonCopied] private double repeatAt;
    // First character shown: a text wider than the field shows the part around the caret.
    [NonCopied] private int drawStart;

    public bool isFocused => focused;

    public string text
    {
        get => textV;
        set => SetText(value, true);
    }

    public ContentType contentType
    {
        get => contentTypeV;
        // Filters the present text by the new rules at once: "1.5" becomes "15" under
        // IntegerNumber, and onValueChanged is invoked.
        set { contentTypeV = value; SetText(textV, true); }
    }

    public int caretPosition
    {
        get => caret;
        set => Move(value);
    }

    public int selectionAnchorPosition => anchor;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>
    /// Tests each character against what was kept so far, so bad ones drop out and the rest stay:
    /// "12-3a" gives "123" for IntegerNumber. Null counts as empty. The limit cuts what is left
    /// after filtering, and listeners hear only of a real change.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        var clean = "";
        foreach (var ch in value ?? "")
            if (Accepts(clean, clean.Length, ch)) clean += ch;
        if (characterLimit > 0 && clean.Length > characterLimit) clean = clean[..characterLimit];
        if (clean == textV)
        {
            UpdateLabel();
            return;
        }
        textV = clean;
        // A shorter text can leave both indices past its end, and UpdateLabel slices with the
        // caret, so they are pulled in first.
        caret = Math.Min(caret, clean.Length);
        anchor = Math.Min(anchor, clean.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(textV);
    }

    /// <summary>Whether <paramref name="ch"/> may go in at <paramref name="pos"/> of <paramref name="s"/> for the content type.</summary>
    private bool Accepts(string s, int pos, char ch)
    {
        if (ch < ' ' || ch == '\u007f') return false;
        if (contentTypeV == ContentType.Standard) return true;
        bool signed = s.StartsWith('-');
        if (ch == '-') return pos == 0 && !signed;
        // Nothing may go in front of a minus sign: with the caret at 0 in "-5", a typed 3 is
        // refused.
        if (signed && pos == 0) return false;
        if (ch >= '0' && ch <= '9') return true;
        return contentTypeV == ContentType.DecimalNumber && ch == '.' && !s.Contains('.');
    }

    private void UpdateLabel()
    {
        if (placeholder.IsAlive()) placeholder.enabled = textV.Length == 0;
        if (!textComponent.IsAlive()) return;
        textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
        textComponent.supportRichText = false; // typed '<' stays text
        var font = textComponent.activeFont;
        float width = textComponent.rectTransform.rect.width;
        if (font == null || width <= 0)
        {
            drawStart = 0;
            textComponent.text = textV;
            return;
        }
        float size = textComponent.fontSize;
        // Without focus the window starts at the first character; with focus it must reach the
        // caret. Given room for 5 equally wide characters and the caret at the end of 8, drawStart
        // climbs to 3 and indices 3 to 7 show. Moving the caret to 2 pulls drawStart back to 2,
        // and the end is trimmed so that 2 to 6 show.
        int follow = focused ? caret : 0;
        drawStart = Math.Clamp(drawStart, 0, follow);
        while (drawStart < follow && TextLayout.Width(font, textV[drawStart..follow], size) > width) drawStart++;
        int end = textV.Length;
        while (end > drawStart && TextLayout.Width(font, textV[drawStart..end], size) > width) end--;
        textComponent.text = textV[drawStart..end];
    }

    /// <summary>Caret top in the text's local units for a place in the whole text.</summary>
    private Vector2 ShownCaret(int index, out float height) =>
        textComponent!.CaretLocal(Math.Clamp(index - drawStart, 0, textComponent.text.Length), out height);

    internal override void EngineEnable()
    {
        base.EngineEnable();
        UpdateLabel();
    }

    internal override void EngineDisable()
    {
        // Ends a running entry first, so a field disabled in mid-typing still reports through
        // onEndEdit.
        DeactivateInputField();
        base.EngineDisable();
    }

    // ---- focus ----

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Only a press on a focused field places the caret; the press that selects it leaves all
        // the text selected.
        if (focused) Move(CaretFromScreen(eventData.position));
        else EventSystem.current.SetSelectedGameObject(gameObject);
    }

    protected override bool selectsOnPress => false;

    public void OnSelect(BaseEventData eventData) => ActivateInputField();

    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    /// <summary>Takes the keyboard, with all the text selected.</summary>
    public void ActivateInputField()
    {
        if (focused || !IsInteractable()) return;
        focused = true;
        original = textV;
        anchor = 0;
        caret = textV.Length;
        Blink();
        UpdateLabel();
    }

    /// <summary>Ends the entry and reports the text.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        // Cleared before the event, so a listener that ends the entry again is turned away by the
        // check above and onEndEdit is not repeated.
        focused = false;
        anchor = caret;
        repeatKey = KeyCode.None;
        UpdateLabel();
        onEndEdit.Invoke(textV);
    }

    private void Blink() => blinkStart = ColorFade.Now(true);

    // ---- keys ----

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused) return;
        if (Input.GetKeyDown(KeyCode.Return))
        {
            EndEntry();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // Restored before the entry ends, so onEndEdit reports the old text.
            SetText(original, true);
            EndEntry();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            var next = Neighbour(back);
            // Moving the selection deselects this field, so its onEndEdit is invoked before the
            // next field takes focus.
            if (next != null) EventSystem.current.SetSelectedGameObject(next.gameObject);
            return;
        }
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.A))
        {
            anchor = 0;
            caret = textV.Length;
            UpdateLabel();
            return;
        }
        if (Pressed(KeyCode.Backspace)) Erase(-1);
        if (Pressed(KeyCode.Delete)) Erase(1);
        // With a selection the arrow only collapses it to that side's end. Move clamps, so caret -
        // 1 at the start stays 0.
        if (Pressed(KeyCode.LeftArrow)) Move(HasSelection ? Math.Min(caret, anchor) : caret - 1);
        if (Pressed(KeyCode.RightArrow)) Move(HasSelection ? Math.Max(caret, anchor) : caret + 1);
        if (Pressed(KeyCode.Home)) Move(0);
        if (Pressed(KeyCode.End)) Move(textV.Length);
        if (!ctrl)
            foreach (var ch in Input.inputString) Insert(ch);
    }

    /// <summary>The next (or previous) usable field in hierarchy order, wrapping round; null when this is the only one.</summary>
    private InputField? Neighbour(bool back)
    {
        // This field is kept even when unusable, so that IndexOf can find it. Going back adds
        // Count - 1 instead of subtracting 1, which keeps the remainder from turning negative:
        // from field 0 of 3, (0 + 2) % 3 is 2.
        var fields = EventSystem.current.selectables.OfType<InputField>()
            .Where(f => f == this || (f.isActiveAndEnabled && f.IsInteractable()))
            .OrderBy(f => f, HierarchyOrder.Instance).ToList();
        if (fields.Count < 2) return null;
        int i = fields.IndexOf(this);
        return fields[(i + (back ? fields.Count - 1 : 1)) % fields.Count];
    }

    /// <summary>Orders components by where their objects stand in the hierarchy (depth first).</summary>
    private sealed class HierarchyOrder : IComparer<Component>
    {
        public static readonly HierarchyOrder Instance = new();

        private static List<int> Path(Transform t)
        {
            var path = new List<int>();
            for (var x = t; x != null; x = x.parent) path.Insert(0, x.GetSiblingIndex());
            return path;
        }

        /// <summary>
        /// The first differing sibling index from the root down decides; if one path is the start
        /// of the other, the parent comes first. So [0, 2] precedes [0, 2, 1], which precedes [0,
        /// 3].
        /// </summary>
        public int Compare(Component? a, Component? b)
        {
            var pa = Path(a!.transform);
            var pb = Path(b!.transform);
            for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
                if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
            return pa.Count.CompareTo(pb.Count);
        }
    }

    private void EndEntry()
    {
        // Clearing the selection reaches DeactivateInputField through OnDeselect; the direct call
        // covers a field that has focus without being selected.
        if (EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    /// <summary>A key press, or a held key's repeat.</summary>
    private bool Pressed(KeyCode k)
    {
        double now = ColorFade.Now(true);
        if (Input.GetKeyDown(k))
        {
            repeatKey = k;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (repeatKey == k && Input.GetKey(k) && now >= repeatAt)
        {
            // One repeat per call. After a stall the due time is lifted to at most one interval
            // behind now, so missed repeats do not pour out: due at 10.5 but seen at 11.5, the
            // next is due at 11.45.
            repeatAt = Math.Max(repeatAt + RepeatInterval, now - RepeatInterval);
            return true;
        }
        return false;
    }

    private bool HasSelection => caret != anchor;

    private void Move(int pos)
    {
        caret = anchor = Math.Clamp(pos, 0, textV.Length);
        Blink();
        UpdateLabel();
    }

    /// <summary>
    /// Leaves textV alone and returns the shortened copy, with the place where new text belongs.
    /// Without a selection that is the whole text and the caret.
    /// </summary>
    private string WithoutSelection(out int at)
    {
        at = Math.Min(caret, anchor);
        return textV.Remove(at, Math.Abs(caret - anchor));
    }

    private void Erase(int direction)
    {
        if (readOnly) return;
        string s;
        int at;
        // A selection goes as a whole, whichever key was pressed. Otherwise, in "abcd" with the
        // caret at 2, Backspace gives "acd" and Delete "abd"; at the matching end of the text
        // nothing happens.
        if (HasSelection) s = WithoutSelection(out at);
        else if (direction < 0 && caret > 0) { at = caret - 1; s = textV.Remove(at, 1); }
        else if (direction > 0 && caret < textV.Length) { at = caret; s = textV.Remove(at, 1); }
        else return;
        Commit(s, at);
    }

    private void Insert(char ch)
    {
        if (readOnly) return;
        var s = WithoutSelection(out int at);
        // Both checks look at the text without the selection, so a full field can still be typed
        // over. A refused character leaves the selection standing.
        if (!Accepts(s, at, ch)) return;
        if (characterLimit > 0 && s.Length >= characterLimit) return;
        Commit(s.Insert(at, ch.ToString()), at + 1);
    }

    /// <summary>
    /// Stores the string unchecked, so callers must have validated it. State and label are updated
    /// before the event, so listeners read the new text; typing "a" over a selected "a" moves the
    /// caret without an event.
    /// </summary>
    private void Commit(string s, int newCaret)
    {
        caret = anchor = newCaret;
        Blink();
        bool changed = s != textV;
        textV = s;
        UpdateLabel();
        if (changed) onValueChanged.Invoke(textV);
    }

    // ---- drawing ----

    /// <summary>Caret index nearest to a screen point.</summary>
    private int CaretFromScreen(Vector2 screen)
    {
        if (!textComponent.IsAlive() || !RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.rectTransform, screen, null, out var local))
            return textV.Length;
        int best = 0;
        float bestD = float.MaxValue;
        // The upper bound is inclusive because n shown characters have n + 1 caret places. On a
        // tie the earlier place wins.
        for (int i = drawStart; i <= drawStart + textComponent.text.Length; i++)
        {
            float d = Math.Abs(ShownCaret(i, out _).X - local.X);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// Visible in the first half of each cycle, so Blink, by restarting the cycle, shows the caret
    /// right after a move. At a rate of 0.85 a cycle takes about 1.18 seconds. The floor of 0.01
    /// keeps a zero or negative rate from stopping the cycle.
    /// </summary>
    internal bool CaretShown =>
        focused && !HasSelection && ((ColorFade.Now(true) - blinkStart) * Math.Max(0.01f, caretBlinkRate)) % 1.0 < 0.5;

    /// <summary>The selection's band, in the text's local units.</summary>
    internal void PopulateSelection(UIMesh mesh)
    {
        if (!focused || !HasSelection || !textComponent.IsAlive()) return;
        mesh.UseSprite(null);
        // ShownCaret clamps to the visible window, so a selection reaching beyond it is drawn up
        // to the window's edge.
        var a = ShownCaret(Math.Min(caret, anchor), out float h);
        var b = ShownCaret(Math.Max(caret, anchor), out _);
        mesh.AddRect(a.X, a.Y - h, b.X, a.Y, 0, 0, 1, 1);
    }

    /// <summary>The caret bar, in the text's local units.</summary>
    internal void PopulateCaret(UIMesh mesh)
    {
        if (!CaretShown || !textComponent.IsAlive()) return;
        mesh.UseSprite(null);
        var p = ShownCaret(caret, out float h);
        mesh.AddRect(p.X - caretWidth / 2, p.Y - h, p.X + caretWidth / 2, p.Y, 0, 0, 1, 1);
    }
}
