/*
 * Holds the compiled game and engine against the tables in RoomRules. Game rooms are namespaces
 * and are checked with NetArchTest; engine folders share one namespace, so AssemblyDependencies
 * supplies their folders and uses. Several tests guard the others: one proves that known
 * dependencies are seen, and two make sure that no type falls outside the tables unnoticed. A new
 * room or folder has to be entered in RoomRules before its types pass.
 */
using NetArchTest.Rules;
using System.Reflection;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Tests.Data;

namespace Thunderflak.Tests.Architecture;

/// <summary>The rooms keep their walls: every dependency the table of docs/architecture.md does not allow fails here.</summary>
public class DependencyTests
{
    private static readonly Assembly game = typeof(GameData).Assembly;
    private static readonly Assembly engine = typeof(Runtime).Assembly;

    /// <summary>
    /// One test case per room in the table, so a new entry is checked without touching this class.
    /// </summary>
    public static TheoryData<string> Rooms() => [.. RoomRules.GameRooms.Keys];

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_uses_only_the_rooms_the_table_allows(string room)
    {
        // Everything in the table except the room itself and its allowed rooms. With rooms A, B
        // and C, where A may use B, A is refused only C.
        var refused = RoomRules.GameRooms.Keys
            .Where(r => r != room && !RoomRules.GameRooms[room].Contains(r))
            .Select(r => RoomRules.Game + r)
            .ToArray();
        var result = Types.InAssembly(game).That().ResideInNamespace(RoomRules.Game + room)
            .ShouldNot().HaveDependencyOnAny(refused).GetResult();
        // FailingTypeNames can be null, for instance on success, and the message is built either
        // way, hence the empty fallback.
        Assert.True(result.IsSuccessful, $"{room} uses a room it may not: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    [Theory]
    [InlineData("Tank", "Battle")]
    [InlineData("Enemies", "Tank")]
    [InlineData("Core", "Online")]
    public void The_check_sees_the_meetings_the_game_needs(string room, string uses)
    {
        // A rule that sees no dependency at all would pass every table: these meetings must show.
        var result = Types.InAssembly(game).That().ResideInNamespace(RoomRules.Game + room)
            .ShouldNot().HaveDependencyOn(RoomRules.Game + uses).GetResult();
        Assert.False(result.IsSuccessful);
    }

    [Fact]
    public void Every_game_type_lives_in_a_room_of_the_table()
    {
        var outside = game.GetTypes()
            .Where(t => t.Namespace != null && !t.Name.StartsWith('<'))
            .Where(t => !RoomRules.GameRooms.Keys.Any(r => t.Namespace == RoomRules.Game + r || t.Namespace!.StartsWith(RoomRules.Game + r + ".", StringComparison.Ordinal)))
            .Select(t => t.FullName)
            .ToArray();
        Assert.Empty(outside);
    }

    /// <summary>
    /// These rooms are listed by hand, unlike the table-driven test above, so a new room needs its
    /// own line here.
    /// </summary>
    [Theory]
    [InlineData("Battle")]
    [InlineData("Tank")]
    [InlineData("Enemies")]
    [InlineData("Screens")]
    [InlineData("Ads")]
    [InlineData("Devtools")]
    public void Outside_core_the_online_room_is_reached_only_through_the_cloud_controller(string room)
    {
        // The ban is on single types rather than the namespace, so that the types in OnlineDoors
        // can be left out of it.
        var online = game.GetTypes()
            .Where(t => t.Namespace == RoomRules.Game + "Online" && !t.Name.StartsWith('<') && t.DeclaringType == null)
            .Select(t => t.FullName!)
            .Where(n => !RoomRules.OnlineDoors.Contains(n))
            .ToArray();
        var result = Types.InAssembly(game).That().ResideInNamespace(RoomRules.Game + room)
            .ShouldNot().HaveDependencyOnAny(online).GetResult();
        Assert.True(result.IsSuccessful, $"{room} reaches into online: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    [Fact]
    public void Only_the_desktop_backend_references_raylib_and_the_engine_never_the_game()
    {
        // Lists the references recorded in the assembly itself; what those assemblies reference in
        // turn does not show.
        static string[] Refs(Assembly a) => [.. a.GetReferencedAssemblies().Select(r => r.Name!)];
        var program = typeof(Thunderflak.Program).Assembly;
        foreach (var a in new[] { engine, game, program })
            Assert.DoesNotContain(Refs(a), r => r.StartsWith("Raylib", StringComparison.Ordinal));
        Assert.DoesNotContain(game.GetName().Name, Refs(engine));
        // Checks type names as well as the assembly reference, so game code placed inside the
        // engine assembly would also be caught.
        var engineTypes = Types.InAssembly(engine).ShouldNot().HaveDependencyOn("Thunderflak.Game").GetResult();
        Assert.True(engineTypes.IsSuccessful);
    }

    [Fact]
    public void Engine_folders_use_only_the_folders_the_table_allows()
    {
        var root = Path.Combine(Path.GetDirectoryName(RepositoryAssets.Root)!, "src", "Engine");
        var deps = new AssemblyDependencies(engine.Location, root);
        // Gathers all refusals before failing, in a fixed order, so one run shows the whole list.
        var refused = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (type, used) in deps.uses)
        {
            // A type without a folder cannot be judged here;
            // Every_engine_type_is_found_in_a_folder makes such a type fail.
            if (type.StartsWith('<') || !deps.folderOf.TryGetValue(type, out var from)) continue;
            // Checked first because the table lookup below would throw for an unknown folder
            // without naming the type.
            Assert.True(RoomRules.EngineFolders.ContainsKey(from), $"the engine folder '{from}' of {type} is not in the table");
            foreach (var u in used)
                if (deps.folderOf.TryGetValue(u, out var to) && to != from && !RoomRules.EngineFolders[from].Contains(to))
                    refused.Add($"{from} -> {to} ({type} uses {u})");
        }
        Assert.True(refused.Count == 0, "refused: " + string.Join("; ", refused));
    }

    [Fact]
    public void Every_engine_type_is_found_in_a_folder()
    {
        var deps = new AssemblyDependencies(engine.Location, Path.Combine(Path.GetDirectoryName(RepositoryAssets.Root)!, "src", "Engine"));
        var lost = deps.uses.Keys.Where(t => !t.StartsWith('<') && !deps.folderOf.ContainsKey(t)).ToArray();
        Assert.Empty(lost);
    }

}
