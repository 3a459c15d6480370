namespace Thunderflak.Engine;

/// <summary>
/// A set of the 32 collision layers as bits. The layers are the game's fixed table: 0 "Default", 5 "UI",
/// and the battle layers 8 to 18; the other numbers have no name.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] names = BuildNames();

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Layer number of a name, or -1 for a name that is not in the table.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        return Array.IndexOf(names, layerName);
    }

    /// <summary>Name of a layer number, or "" for a number without a name.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? names[layer] : "";

    /// <summary>The mask of the named layers; names that are not in the table add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask holds the layer.</summary>
    public readonly bool Contains(int layer) => (uint)layer < 32 && (value & (1 << layer)) != 0;

    private static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default";
        n[5] = "UI";
        string[] battle = ["Tank", "TankBullet", "Enemy", "Ground", "GameTrigger", "Money", "MoneyCollectZone",
            "Enemy_NullAttack", "Thunder", "ThunderPoint", "Laser"];
        for (int i = 0; i < battle.Length; i++) n[8 + i] = battle[i];
        return n;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly string ToString() => $"LayerMask({value:X8})";
}
