using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Benchmarks;

/// <summary>
/// A fingerprint of a crowded battle, to show that an engine change leaves the game's behaviour alone:
/// <c>battle-trace N [FRAMES]</c> plays mission 5 with the bot and N live objects and prints, every 600
/// frames, a hash of every object in the scene (name, whether it is active, position) and the battle's counts.
/// </summary>
public static class BattleTraceRun
{
    public const string Command = "battle-trace";

    public static int Run(string[] args)
    {
        int live = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 150;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 3000;
        var (rt, _) = CrowdedBattle.Open(live);
        for (int i = 1; i <= frames; i++)
        {
            rt.Step(1f / 60f);
            if (i % 600 != 0 && i != frames) continue;
            var battle = GameplayController.Instance!;
            ulong hash = 14695981039346656037UL;
            int objects = 0;
            foreach (var root in rt.Scenes.activeScene.GetRootGameObjects()) Mix(root.transform, ref hash, ref objects);
            Console.WriteLine($"battle-trace: frame={i} objects={objects} hash={hash:x16} created={battle.craftCreated} destroyed={battle.craftDestroyed} coins={battle.coin} hp={battle.tank?.hp}");
        }
        return 0;
    }

    private static void Mix(Transform t, ref ulong hash, ref int objects)
    {
        objects++;
        var go = t.gameObject;
        foreach (char ch in go.name) Add(ref hash, ch);
        Add(ref hash, go.activeSelf ? 1u : 0u);
        var p = t.position;
        Add(ref hash, BitConverter.SingleToUInt32Bits(p.X));
        Add(ref hash, BitConverter.SingleToUInt32Bits(p.Y));
        for (int i = 0; i < t.childCount; i++) Mix(t.GetChild(i), ref hash, ref objects);
    }

    private static void Add(ref ulong hash, uint v)
    {
        hash ^= v;
        hash *= 1099511628211UL;
    }
}
