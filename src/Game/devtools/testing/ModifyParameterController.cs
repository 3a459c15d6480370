/*
 * Shows the values of one battle object or settings group in a shared panel and writes the edits
 * back to the testing data. An open method collects the stored override and the template's values,
 * and Open puts one value in each row and the key in vectorPanel.name. _SavePanel reads the rows,
 * offers them to SaveTable, and otherwise lets Store route them by that key. The panel's name is
 * thus the link between opening and saving and must not change in between. Start sets data; before
 * that, the vector panels show template or default values and saving does nothing.
 */
using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Screens;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The parameter editor: one panel of input rows per battle object or settings group, filled from the
/// stored override or the template's own values; saving a panel stores the vector under the panel's name.
/// </summary>
public sealed partial class ModifyParameterController : UIController
{
    public const string TankKey = TankController.DeveloperKey, ShellKey = "TankBullet", SettingsKey = "Settings";

    public GameObject? vectorPanel;
    public Text? vectorTitle;
    /// <summary>The row slots: child 0 of each holds the input field, child 1 the label.</summary>
    public Transform? rows;
    public Text? messageText;
    public GameObject? resetButtons;

    private TestingData? data;

    protected override void Start()
    {
        data = TestingController.instance?.testingData;
        GameManager.audioManager?.PlayBackgroundMusic(null);
        ShowMessage(TestingFiles.problems.Count > 0 ? string.Join(" ", TestingFiles.problems) : "");
        // Cleared once shown, so the same problems are not reported again when the screen is next
        // opened.
        TestingFiles.problems.Clear();
    }

    public void ShowMessage(string text)
    {
        if (messageText.IsAlive()) messageText.text = text;
    }

    // ---- opening a panel ----

    public void _OpenCraft(CraftName craft) =>
        Open(craft.ToString(), data?.GetCraftsParameter(craft), Template(GameManager.prefabManager?.GetCraftPrefab(craft)));

    public void _OpenArms(ArmsName arms) =>
        Open(arms.ToString(), data?.GetArmsParameter(arms), Template(GameManager.prefabManager?.GetArmsPrefab(arms)));

    public void _OpenBoss(BossName boss) =>
        Open(boss.ToString(), data?.GetBossParameter(boss), Template(GameManager.prefabManager?.GetBossPrefab(boss)));

    public void _OpenMoney(MoneyName money)
    {
        var own = Template(GameManager.prefabManager?.GetMoneyPrefab(money));
        // Only paper money has a fourth value (its sideways drift).
        if (money != MoneyName.Paper && own is { Length: > 3 }) own = own[..3];
        Open(money.ToString(), data?.GetMoneyParameter(money), own);
    }

    public void _OpenTank() => Open(TankKey, data?.GetTankParameter(), Template(GameManager.prefabManager?.GetTankPrefab()));

    public void _OpenShell() => Open(ShellKey, data?.GetTankBulletParameter(), Template(GameManager.prefabManager?.GetTankBulletPrefab()));

    public void _OpenSettings()
    {
        var stored = data?.GetGameplaySettingParameter() ?? TestingParameter.DefaultSettings();
        var shown = TestingParameter.DefaultSettings();
        // Copying over the defaults lets a short stored vector keep default values at its end and
        // cuts a longer one. It also means the live values below are written into shown, not into
        // the stored array.
        Array.Copy(stored, shown, Math.Min(stored.Length, shown.Length));
        var record = GameData.playerData;
        // Index 3 and indexes 4 to 6 show the player's current unlocked level and badges, not the
        // override. StoreSettings writes the same indexes back, so change both together.
        shown[3] = GameData.currentModeProgress.unlockedLevel;
        for (int i = 0; i < 3; i++) shown[4 + i] = record.badges != null && i < record.badges.Length ? record.badges[i] : 0;
        Open(SettingsKey, shown, null, ParameterLabels.Settings);
    }

    private static float[]? Template(GameObject? template)
    {
        if (!template.IsAlive()) return null;
        return template.GetComponent<GameObjectController>()?.GetParameter();
    }

    private void Open(string key, float[]? stored, float[]? own, string[]? labels = null)
    {
        if (!vectorPanel.IsAlive() || !rows.IsAlive()) return;
        // An empty stored vector counts as no override. With no template values either, the panel
        // opens with its rows hidden.
        var values = stored is { Length: > 0 } ? stored : own ?? [];
        labels ??= key == TankKey ? ParameterLabels.Tank : key == ShellKey ? ParameterLabels.Shell : ParameterLabels.For(key);
        vectorPanel.name = key;
        if (vectorTitle.IsAlive()) vectorTitle.text = key;
        int n = Math.Min(values.Length, rows.childCount);
        for (int i = 0; i < rows.childCount; i++)
        {
            var row = rows.GetChild(i);
            // Visible rows run from the first without gaps, which _SavePanel relies on when it
            // stops at the first hidden one.
            row.gameObject.SetActive(i < n);
            if (i >= n) continue;
            var field = row.GetChild(0).GetComponent<InputField>();
            if (field.IsAlive())
            {
                // Set on each opening because OpenTable leaves these shared fields with free text
                // and a limit of 400.
                field.contentType = InputField.ContentType.DecimalNumber;
                field.characterLimit = 12;
                field.SetTextWithoutNotify(Show(values[i]));
            }
            var label = row.GetChild(1).GetComponent<Text>();
            if (label.IsAlive()) label.text = ParameterLabels.Of(labels, i);
        }
        // Saving then passes on only the rows shown, so the vector is shorter than the one opened.
        if (values.Length > rows.childCount) ShowMessage($"{key}: only the first {rows.childCount} values can be edited here.");
        ShowPanel(vectorPanel);
    }

    /// <summary>
    /// Negative infinity stands for "leave unchanged" and shows as blank, which Parse turns back
    /// into negative infinity. Four decimals are kept, so 0.12346 shows as 0.1235, and saving an
    /// untouched row stores the rounded number.
    /// </summary>
    public static string Show(float v) =>
        float.IsNegativeInfinity(v) ? "" : v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>A row that does not hold a number leaves that value unchanged.</summary>
    public static float Parse(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : float.NegativeInfinity;

    // ---- saving a panel ----

    public void _SavePanel()
    {
        if (!vectorPanel.IsAlive() || !rows.IsAlive() || data == null) return;
        var texts = new List<string?>();
        for (int i = 0; i < rows.childCount; i++)
        {
            var row = rows.GetChild(i);
            if (!row.gameObject.activeSelf) break;
            texts.Add(row.GetChild(0).GetComponent<InputField>()?.text);
        }
        // SaveTable must go first: it parses the raw texts as rows, while Parse would turn a text
        // like "1, x" into negative infinity.
        if (!SaveTable(vectorPanel.name, texts)) Store(data, vectorPanel.name, [.. texts.Select(Parse)]);
        ShowMessage($"{vectorPanel.name} saved.");
        HidePanel(vectorPanel);
    }

    /// <summary>Stores a panel's vector under the key its name carries.</summary>
    public static void Store(TestingData data, string key, float[] v)
    {
        // The fixed keys are tested first, then the enums in turn, so a name found in two enums
        // goes to the earlier one; an unknown key stores nothing. Enum.TryParse also accepts
        // digits, but _SavePanel never brings a weapon index here because SaveTable has already
        // taken it.
        if (key == TankKey) data.SetTankParameter(v);
        else if (key == ShellKey) data.SetTankBulletParameter(v);
        else if (key == SettingsKey) StoreSettings(data, v);
        else if (Enum.TryParse<CraftName>(key, out var craft)) data.SetCraftsParameter(v, craft);
        else if (Enum.TryParse<ArmsName>(key, out var arms)) data.SetArmsParameter(v, arms);
        else if (Enum.TryParse<BossName>(key, out var boss)) data.SetBossParameter(v, boss);
        else if (Enum.TryParse<MoneyName>(key, out var money)) data.SetMoneyParameter(v, money);
    }

    private static void StoreSettings(TestingData data, float[] v)
    {
        // The whole vector is stored, and some entries are also applied at once to the player
        // record and the ads switch below.
        data.SetGameplaySettingParameter(v);
        var record = GameData.playerData;
        // A blank row arrives as negative infinity and fails this test, as does 0, so the unlocked
        // level stays as it was.
        if (v.Length > 3 && v[3] > 0) GameData.currentModeProgress.unlockedLevel = (int)v[3];
        record.badges ??= new int[3];
        // The bound allows short vectors: six values reach only badges 0 and 1. Blank or negative
        // entries keep the badge's present count.
        for (int i = 0; i < 3 && 4 + i < v.Length; i++)
            if (float.IsFinite(v[4 + i]) && v[4 + i] >= 0) record.badges[i] = (int)v[4 + i];
        // A missing, blank or zero entry turns ads off; here blank does not mean unchanged.
        GameManager.enableAds = v.Length > 7 && v[7] > 0;
        GameData.SavePlayerData();
    }

    public void _ClosePanel() => HidePanel(vectorPanel);
}
