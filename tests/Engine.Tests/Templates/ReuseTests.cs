/*
 * Checks that a copy of a template marked reuseCopies can be destroyed, kept and handed out again
 * with no trace of its earlier life. ShotTemplate builds the template, Scar alters a copy, and
 * Describe turns a whole object tree into text that is compared with the text of a fresh copy.
 * Shot.Journal, a static list, also records what a copy hears, so its behaviour can be compared as
 * well as its state. Time matters: a destroyed copy becomes available once CopyPool.ReuseDelay has
 * passed.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Templates;

/// <summary>Copies of a template marked for reuse: a reused copy behaves like a fresh one in every respect.</summary>
public sealed class ReuseTests : EngineTest
{
    private const float Frame = 1f / 60f;

    public sealed class Plain
    {
        public int hits;
        public List<string> notes = new();
    }

    /// <summary>A shot-like behaviour with state of every kind the copier handles, and a journal of what it hears.</summary>
    public sealed class Shot : Behaviour
    {
        /// <summary>
        /// Shared by all Shot instances, parents and children alike, so a test must clear it before
        /// the stretch it wants to compare.
        /// </summary>
        public static readonly List<string> Journal = new();
        public int damage = 5;
        public float flown;
        public int[] table = [1, 2, 3];
        public List<int> marks = new();
        public Plain plain = new();
        public Shot? partner;
        public Action? onHit;
        /// <summary>
        /// Marked NonCopied, so it is not taken from the template; a reused copy must still show 1
        /// after its second Awake, which proves the count was reset first.
        /// </summary>
        [NonCopied] public int awakeCount;
        [NonCopied] public readonly List<string> seen = new();
        public int ticks;

        protected override void Awake()
        {
            awakeCount++;
            Journal.Add($"{name}:Awake");
        }

        protected override void Start()
        {
            Journal.Add($"{name}:Start");
            // The loop has no end of its own. If the first life's routine survived, ticks would
            // rise twice as fast in the second.
            StartCoroutine(Tick());
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        protected override void Update() => flown += 1f;

        public void Hit() => plain.hits++;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            seen.Add(other.name);
            Journal.Add($"{name}:Enter:{other.name}");
        }
    }

    /// <summary>
    /// The partner and onHit references lead from the root to the child, so both copying and reuse
    /// must point them at the copy's own child. The burst of 12 exceeds maxParticles of 4, which
    /// brings the particle cap into play.
    /// </summary>
    private static GameObject ShotTemplate()
    {
        var t = GameObject.CreateTemplate("shot");
        t.reuseCopies = true;
        t.tag = "Shell";
        t.layer = 3;
        var shot = t.AddComponent<Shot>();
        var body = t.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = new Vector2(6, 0);
        t.AddComponent<CircleCollider2D>().isTrigger = true;
        var glow = GameObject.CreateTemplate("glow");
        glow.transform.SetParent(t.transform, false);
        glow.transform.localPosition = new Vector3(0.5f, 0, 0);
        var inner = glow.AddComponent<Shot>();
        shot.partner = inner;
        shot.onHit = inner.Hit;
        var ps = glow.AddComponent<ParticleSystem>();
        ps.bursts = [new ParticleBurst(0f, 12)];
        ps.maxParticles = 4;
        return t;
    }

    /// <summary>
    /// Touches plain fields, array elements, lists, nested objects, physics settings and the
    /// transform, on root and child. The changes to array and list contents matter because
    /// resetting the references alone would not undo them.
    /// </summary>
    private static void Scar(GameObject copy)
    {
        var shot = copy.GetComponent<Shot>()!;
        shot.damage = 99;
        shot.table[0] = 42;
        shot.marks.Add(7);
        shot.plain.hits = 3;
        shot.plain.notes.Add("dent");
        shot.seen.Add("someone");
        shot.partner!.damage = -1;
        shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-3, 1);
        copy.GetComponent<CircleCollider2D>()!.radius = 4f;
        copy.name = "renamed";
        copy.tag = "Other";
        copy.layer = 9;
        copy.transform.GetChild(0).localPosition = new Vector3(-2, 2, 0);
        copy.transform.GetChild(0).gameObject.SetActive(false);
        copy.transform.localScale = new Vector3(3, 3, 1);
    }

    [Fact]
    public void A_reused_copy_is_the_kept_object_made_over_into_a_fresh_copy()
    {
        var template = ShotTemplate();
        var target = new GameObject("target");
        target.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 4f);
        target.transform.position = new Vector3(2, 0, 0);

        var first = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Taken before a frame runs, so the later text must be taken at the same point of the
        // second life.
        string fresh = Describe(first);
        Shot.Journal.Clear();
        // At 6 units a second the shot covers 3 units and so meets the target at x 2, whose near
        // edge is at 1.75.
        rt.Run(0.5f);
        var freshJournal = string.Join(",", Shot.Journal);
        var freshTicks = first.GetComponent<Shot>()!.ticks;
        Assert.Contains("shot:Enter:target", freshJournal);

        Scar(first);
        var stale = first.GetComponent<Shot>()!;
        // The delayed request is still pending when the second call removes the object, which sets
        // up the last check of this test.
        EngineObject.Destroy(first, 5f);
        EngineObject.Destroy(first);
        rt.Step(Frame);
        // Kept, but destroyed for whoever still holds it, until it is made over.
        Assert.False(stale.IsAlive());
        var early = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, early);
        EngineObject.Destroy(early);
        // The first copy has now waited one frame less than the delay, so another object must be
        // handed out; the single step further down completes the wait.
        rt.Run(CopyPool.ReuseDelay - Frame);
        var tooSoon = EngineObject.Instantiate(template);
        Assert.NotSame(first, tooSoon);
        EngineObject.Destroy(tooSoon);
        rt.Step(Frame);

        var again = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Early and tooSoon were destroyed later than first, so first is the kept copy that
        // becomes due here.
        Assert.Same(first, again);
        Assert.True(again.IsAlive());
        Assert.Equal(fresh, Describe(again));

        Shot.Journal.Clear();
        rt.Run(0.5f);
        // The journal must match entry for entry: Start and the trigger contact have to happen
        // again, in the same order. It was cleared after Instantiate both times, so Awake is
        // checked through awakeCount instead.
        Assert.Equal(freshJournal, string.Join(",", Shot.Journal));
        Assert.Equal(freshTicks, again.GetComponent<Shot>()!.ticks);
        Assert.Equal(1, again.GetComponent<Shot>()!.awakeCount);

        // The first life's delayed removal (5 s) does not reach the second life.
        rt.Run(5f);
        Assert.True(again.IsAlive());
    }

    [Fact]
    public void A_new_scene_starts_with_no_kept_copies()
    {
        rt.Scenes.Register("Next", _ => { });
        var template = ShotTemplate();
        var first = EngineObject.Instantiate(template);
        EngineObject.Destroy(first);
        SceneManager.LoadScene("Next");
        // Waiting beyond the delay rules out that the copy was refused merely for being too
        // recent.
        rt.Run(CopyPool.ReuseDelay + 0.5f);
        // What one scene left behind is never what the next one gets: a scene plays alike whatever came before.
        Assert.NotSame(first, EngineObject.Instantiate(template));
    }

    [Fact]
    public void A_copy_whose_shape_changed_is_not_reused()
    {
        var template = ShotTemplate();
        var first = EngineObject.Instantiate(template);
        // An extra child means the tree no longer matches the template's.
        new GameObject("stray").transform.SetParent(first.transform, false);
        EngineObject.Destroy(first);
        rt.Run(0.1f);
        var second = EngineObject.Instantiate(template);
        Assert.NotSame(first, second);
        Assert.Equal(Describe(EngineObject.Instantiate(template)), Describe(second));
    }

    [Fact]
    public void A_part_the_copy_lost_is_made_afresh_when_the_rest_is_reused()
    {
        var template = ShotTemplate();
        // A second child after the glow makes the order of children testable once the glow has to
        // be remade.
        var spare = GameObject.CreateTemplate("spare");
        spare.transform.SetParent(template.transform, false);
        spare.AddComponent<Shot>();
        // This copy is not destroyed, so it cannot be the one handed out below.
        string fresh = Describe(EngineObject.Instantiate(template));
        var first = EngineObject.Instantiate(template);
        // The glow goes early, as a flash that removes itself would.
        EngineObject.Destroy(first.transform.GetChild(0).gameObject);
        rt.Step(Frame);
        EngineObject.Destroy(first);
        rt.Run(CopyPool.ReuseDelay + 0.1f);

        var again = EngineObject.Instantiate(template);
        Assert.Same(first, again);
        Assert.Equal(fresh.Replace("alive=True", ""), Describe(again).Replace("alive=True", ""));
        // The remade glow must go back to index 0, ahead of the spare that survived; appending it
        // would swap the two.
        Assert.Equal(["glow", "spare"], Enumerable.Range(0, 2).Select(i => again.transform.GetChild(i).name));
    }

    /// <summary>Every object of the tree and every field of its components, less instance ids.</summary>
    private static string Describe(GameObject go)
    {
        var sb = new StringBuilder();
        Describe(go, sb, "");
        return sb.ToString();
    }

    private static void Describe(GameObject go, StringBuilder sb, string indent)
    {
        sb.Append(indent).Append($"{go.name} tag={go.tag} layer={go.layer} active={go.activeSelf} alive={go.IsAlive()}\n");
        foreach (var c in go.GetComponents<Component>())
        {
            sb.Append(indent).Append("  ").Append(c.GetType().Name).Append(':');
            // Reflection does not return private fields inherited from a base class, so the loop
            // climbs the type chain and reads the declared fields of each level.
            for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Ids and places in the engine's lists are new for every copy; kept buffers are dead until refilled.
                    if (f.Name is "instanceId" or "worldIndex" or "proxyIndex" or "registryIndex" || f.IsDefined(typeof(KeptOnReuseAttribute))) continue;
                    sb.Append(' ').Append(f.Name).Append('=').Append(Show(f.GetValue(c), go));
                }
            }
            sb.Append('\n');
        }
        // Children are written in sibling order with deeper indentation, so a moved or missing
        // child changes the text.
        for (int i = 0; i < go.transform.childCount; i++) Describe(go.transform.GetChild(i).gameObject, sb, indent + "  ");
    }

    /// <summary>
    /// Gives text that is equal for two equivalent copies. Components inside the tree are shown by
    /// type and object name, those outside by name, so a reference left pointing at another copy or
    /// at the template shows up. References to components and objects are not followed, which keeps
    /// the partner link from recursing. Strings come before the IEnumerable arm, and test classes
    /// are opened field by field because their default text would hide the contents.
    /// </summary>
    private static string Show(object? v, GameObject root) => v switch
    {
        null => "null",
        string s => s,
        Component c => c.gameObject == root || c.transform.IsChildOf(root.transform) ? $"<own {c.GetType().Name} of {c.gameObject.name}>" : $"<{c.name}>",
        GameObject g => $"<{g.name}>",
        Delegate d => $"<{d.Method.Name} on {Show(d.Target, root)}>",
        IEnumerable e and not string => "[" + string.Join(";", e.Cast<object?>().Select(x => Show(x, root))) + "]",
        _ when v.GetType().Namespace?.StartsWith("Thunderflak.Tests", StringComparison.Ordinal) == true && !v.GetType().IsValueType =>
            "{" + string.Join(";", v.GetType().GetFields().Select(f => f.Name + "=" + Show(f.GetValue(v), root))) + "}",
        _ => v.ToString() ?? "",
    };
}
