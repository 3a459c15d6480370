/*
 * Lets the shared panel edit tables, with one comma-separated table row in each input field. The
 * open methods pick stored values or fall back to the packaged catalogue or the tank template, and
 * OpenTable shows them and writes the key into the panel's name. On saving, _SavePanel hands that
 * name to SaveTable, which decides from it where the rows go. A false result tells the caller that
 * the panel held a plain vector instead.
 */
using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Data;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Devtools.Testing;

// Weapon module and skill tables: one row per table row, its values separated by commas.
public sealed partial class ModifyParameterController
{
    public const string SkillsKey = "Skills", WeaponPricesKey = "WeaponPrices", SkillPricesKey = "SkillPrices";

    private UpgradeData? catalogue;

    protected override void Awake() => catalogue = UpgradeData.TryLoadPackaged();

    /// <summary>
    /// A missing catalogue, list, entry or price array gives an empty array, so callers need to
    /// check only the length.
    /// </summary>
    private int[] CataloguePrices(bool weapon, int i)
    {
        var list = weapon ? catalogue?.weaponData : catalogue?.skillData;
        return list != null && i < list.Length ? list[i]?.upgradePrice ?? [] : [];
    }

    public void _OpenPrices(bool weapon)
    {
        if (data == null) return;
        var table = new float[TestingParameter.ButtonCount][];
        for (int i = 0; i < table.Length; i++)
        {
            var stored = weapon ? data.GetWeaponPrices(i) : data.GetSkillPrices(i);
            // Stored prices win as soon as there is one; an empty row falls back to the catalogue.
            // They become floats because OpenTable shows float rows.
            table[i] = [.. (stored.Length > 0 ? stored : CataloguePrices(weapon, i)).Select(p => (float)p)];
        }
        OpenTable(weapon ? WeaponPricesKey : SkillPricesKey, table);
    }

    /// <summary>A price entry that is not a whole number from 0 up keeps the catalogue's price there.</summary>
    private int[] ParsePrices(bool weapon, int i, string? text)
    {
        var own = CataloguePrices(weapon, i);
        var row = ParseRow(text);
        var r = new int[row.Length];
        // With catalogue prices 100, 200, 300 and a MaxPrice above them, "150, x, 20.7" gives 150,
        // 200, 20: x parses to negative infinity and takes the catalogue's price, and the cast
        // drops the fraction. An entry beyond the catalogue's length falls back to 0.
        for (int j = 0; j < row.Length; j++)
            r[j] = float.IsFinite(row[j]) && row[j] >= 0 ? (int)Math.Min(row[j], UpgradeData.MaxPrice) : j < own.Length ? own[j] : 0;
        return r;
    }
    /// <summary>
    /// Indexed by weapon number, so the order must match the index given to _OpenWeapon.
    /// </summary>
    public static readonly string[] WeaponNames = ["DEFENSE ORBS", "HOMING MISSILES", "LASER", "ROCKETS", "FLAK CANNON", "THUNDER STRIKE"];

    private static TankController? TankTemplate() => GameManager.prefabManager?.GetTankPrefab()?.GetComponent<TankController>();

    public void _OpenWeapon(int index)
    {
        if (data == null || index is < 0 or >= WeaponIndex.Count) return;
        var own = TankTemplate()?.GetUpgradeParameter(true, index) ?? [];
        OpenTable(index.ToString(CultureInfo.InvariantCulture), Overlay(own, data.GetWeaponParameter(index)));
    }

    public void _OpenSkills()
    {
        if (data == null) return;
        var own = TankTemplate()?.GetUpgradeParameter(false, 0) ?? [];
        OpenTable(SkillsKey, Overlay(own, data.GetSkillParameter() ?? []));
    }

    /// <summary>The template's rows with the stored ones laid over them: a stored table as long replaces them, a shorter one its first rows.</summary>
    public static float[][] Overlay(float[][] own, float[][] stored)
    {
        // With three template rows and two stored ones, the second of them empty, only row 0 is
        // replaced.
        if (stored.Length >= own.Length) return stored;
        // Clones the outer array only: replacing a row leaves the template's table alone, but the
        // rows themselves are shared.
        var r = (float[][])own.Clone();
        for (int i = 0; i < stored.Length; i++) if (stored[i].Length > 0) r[i] = stored[i];
        return r;
    }

    private void OpenTable(string key, float[][] table)
    {
        if (!vectorPanel.IsAlive() || !rows.IsAlive()) return;
        // The name is what _SavePanel later reads to learn which table is open.
        vectorPanel.name = key;
        if (vectorTitle.IsAlive())
            vectorTitle.text = key == SkillsKey ? "SKILLS" : key == WeaponPricesKey ? "WEAPON PRICES" : key == SkillPricesKey ? "SKILL PRICES" : int.TryParse(key, out int i) && i >= 0 && i < WeaponNames.Length ? WeaponNames[i] : key;
        for (int i = 0; i < rows.childCount; i++)
        {
            var row = rows.GetChild(i);
            row.gameObject.SetActive(i < table.Length);
            if (i >= table.Length) continue;
            var field = row.GetChild(0).GetComponent<InputField>();
            if (field.IsAlive())
            {
                // Open uses the same fields for single decimals of up to 12 characters, so both
                // settings must be widened here or commas and long rows would not fit.
                field.contentType = InputField.ContentType.Standard;
                field.characterLimit = 400;
                field.SetTextWithoutNotify(string.Join(", ", table[i].Select(Show)));
            }
            var label = row.GetChild(1).GetComponent<Text>();
            if (label.IsAlive()) label.text = key is WeaponPricesKey or SkillPricesKey ? "Button " + (i + 1) : "Row " + (i + 1);
        }
        ShowPanel(vectorPanel);
    }

    /// <summary>A row of comma-separated numbers; an entry that is not one leaves that value unchanged.</summary>
    public static float[] ParseRow(string? text) =>
        string.IsNullOrWhiteSpace(text) ? [] : [.. text.Split(',').Select(Parse)];

    /// <summary>True when the open panel holds a table; it is then stored as one.</summary>
    private bool SaveTable(string key, List<string?> texts)
    {
        if (data == null) return false;
        if (key is WeaponPricesKey or SkillPricesKey)
        {
            bool weapon = key == WeaponPricesKey;
            for (int i = 0; i < TestingParameter.ButtonCount; i++)
            {
                // A row that is not on screen is stored empty, which makes _OpenPrices show the
                // catalogue's prices for it next time.
                var prices = i < texts.Count ? ParsePrices(weapon, i, texts[i]) : [];
                if (weapon) data.parameters.weaponPrices[i] = prices;
                else data.parameters.skillPrices[i] = prices;
            }
            data.SaveTestingData();
            return true;
        }
        var table = texts.Select(ParseRow).ToArray();
        if (key == SkillsKey)
        {
            // Every button's entry is written, so rows past the end of the table become empty.
            for (int i = 0; i < TestingParameter.ButtonCount; i++) data.parameters.skillParameter[i] = i < table.Length ? table[i] : [];
            data.SaveTestingData();
            return true;
        }
        // A weapon table's key is its index in digits, such as "2". Craft, boss and other vector
        // keys are names, so they fail here and reach the false below.
        if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            data.SetWeaponParameter(table, index);
            return true;
        }
        return false;
    }
}
