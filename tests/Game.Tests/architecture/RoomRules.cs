namespace Thunderflak.Tests.Architecture;

/// <summary>
/// Which room may use which: the table of docs/architecture.md. A room not listed for another may not use
/// it at all; a room always may use itself and the engine.
/// </summary>
public static class RoomRules
{
    public const string Game = "Thunderflak.Game.";

    /// <summary>The game's rooms (namespaces under Thunderflak.Game) and the rooms each may use.</summary>
    public static readonly Dictionary<string, string[]> GameRooms = new()
    {
        ["Core"] = ["Data", "Online"],
        ["Data"] = ["Core"],
        ["Online"] = ["Core"],
        ["Battle"] = ["Core", "Data", "Tank", "Enemies", "Screens", "Ads"],
        ["Tank"] = ["Core", "Data", "Battle", "Enemies"],
        ["Enemies"] = ["Core", "Data", "Battle", "Tank"],
        ["Screens"] = ["Core", "Data", "Battle", "Ads", "Online"],
        ["Ads"] = ["Core", "Screens"],
        ["Devtools"] = ["Core", "Data", "Battle", "Tank", "Enemies", "Screens", "Ads", "Online"],
        ["Content"] = ["Core", "Data", "Battle", "Tank", "Enemies", "Screens", "Ads", "Online", "Devtools"],
        ["Boot"] = ["Core", "Data", "Battle", "Tank", "Enemies", "Screens", "Ads", "Online", "Devtools", "Content"],
    };

    /// <summary>Outside core and content, the online room is reached only through the cloud controller.</summary>
    public static readonly string[] OnlineDoors = ["Thunderflak.Game.Online.FBDatabaseController"];

    /// <summary>The engine's folders and the folders each may use (Hosting on top, Core the frame's hub).</summary>
    public static readonly Dictionary<string, string[]> EngineFolders = new()
    {
        ["Math"] = [],
        ["Platform"] = ["Core", "Math"],
        ["Time"] = ["Core"],
        ["Text"] = ["Core", "Platform", "Math"],
        ["Input"] = ["Core", "Math"],
        ["Routines"] = ["Core", "Platform", "Time"],
        ["Scenes"] = ["Core", "Platform", "Templates"],
        ["Templates"] = ["Core", "Platform", "Scenes", "Math"],
        ["Audio"] = ["Core", "Platform", "Math", "Audio/Synth"],
        ["Audio/Synth"] = ["Audio", "Platform", "Math"],
        ["Physics"] = ["Core", "Platform", "Math"],
        ["Rendering"] = ["Core", "Platform", "Math", "Scenes", "Time", "Text"],
        ["Animation"] = ["Core", "Platform", "Math", "Rendering"],
        ["Tweening"] = ["Core", "Math", "Rendering", "Routines", "Time"],
        ["UI"] = ["Core", "Platform", "Math", "Input", "Rendering", "Text", "Time"],
        ["Core"] = ["Animation", "Audio", "Input", "Math", "Physics", "Platform", "Rendering", "Routines", "Scenes",
            "Templates", "Text", "Time", "Tweening", "UI"],
        ["Hosting"] = ["Animation", "Audio", "Core", "Input", "Math", "Physics", "Platform", "Rendering", "Routines",
            "Scenes", "Templates", "Text", "Time", "Tweening", "UI"],
    };
}
