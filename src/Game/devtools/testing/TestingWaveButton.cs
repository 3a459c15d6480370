using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>One craft row of a wave on the test level screen: the type's picture and name, its level.</summary>
public sealed class TestingWaveButton : Behaviour
{
    public Image? icon;
    public Text? typeText;
    public InputField? levelField;
    public Func<string, Sprite?>? craftSprite;

    public void Show(LevelCraftData craft)
    {
        if (typeText.IsAlive()) typeText!.text = craft.craftName.ToString();
        if (icon.IsAlive() && craftSprite != null) icon!.sprite = craftSprite(craft.craftName.ToString());
        levelField?.SetTextWithoutNotify(craft.craftLv.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A level field that does not hold a whole number counts as level 1.</summary>
    public int Level() =>
        int.TryParse(levelField?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int lv) && lv >= 1 ? lv : 1;
}
