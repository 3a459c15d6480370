using Thunderflak.Engine;

namespace Thunderflak.Game.Core;

/// <summary>The stored text form of the player's record.</summary>
public static class PlayerDataStore
{
    public static string ToJson(PlayerData data) => JsonRecord.ToJson(data);

    /// <summary>
    /// The record of a stored text; fields of the wrong type are dropped one by one; null (with a logged
    /// error) when the text is not a record at all. Callers migrate and repair what comes back.
    /// </summary>
    public static PlayerData? FromJson(string? json)
    {
        if (JsonRecord.TryFromJson<PlayerData>(json, out var record, out var error)) return record;
        var partial = json == null ? null : LenientRecordReader.Read<PlayerData>(json);
        if (partial != null) return partial;
        Log.Error($"The stored player record cannot be read: {error}");
        return null;
    }
}
