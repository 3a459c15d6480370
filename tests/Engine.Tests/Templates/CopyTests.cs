/*
 * Checks what Instantiate copies, shares or redirects. Holder carries one field for each kind of
 * reference, and the tests fill it on a template or live object, copy that, then change one side
 * and look at the other. Data owned by a component is duplicated, references within the copied
 * tree lead to the matching part of the copy, and references to assets or outside objects stay
 * shared.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Tests.Core;

namespace Thunderflak.Tests.Templates;

public sealed class CopyTests : EngineTest
{

    private sealed class Holder : Behaviour
    {
        public int[] table = new int[16];
        public List<Transform> points = new();
        public Holder? other;
        public GameObject? outside;
        public Sprite? sprite;
        public ProbeRecord record = new();
        public Dictionary<string, GameObject> named = new();
        public Action? callback;
        public int calls;
        public void Hit() => calls++;
    }

    [Fact]
    public void Copy_owns_its_data_and_points_inside_references_at_the_copies()
    {
        var sceneObject = new GameObject("scene thing");
        var sprite = new Sprite("s", Texture.White, new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 100);
        var t = GameObject.CreateTemplate("t");
        var childGo = new GameObject("child", null, false);
        // The child belongs to the template's tree, which is what makes references to it count as
        // inside references.
        childGo.transform.SetParent(t.transform, false);
        var root = t.AddComponent<Holder>();
        var inner = childGo.AddComponent<Holder>();
        root.other = inner;
        root.points.Add(childGo.transform);
        root.named["c"] = childGo;
        root.outside = sceneObject;
        root.sprite = sprite;
        // The delegate is bound to the child's Holder, so the copier has to rebind its target as
        // well as follow plain fields.
        root.callback = inner.Hit;
        root.record.values.Add(7);

        var copy = EngineObject.Instantiate(t).GetComponent<Holder>()!;
        var copyChild = copy.transform.GetChild(0);

        Assert.NotSame(root.table, copy.table);
        copy.table[3] = 99;
        // Writing to the copy and reading the source proves the arrays are separate, beyond being
        // different references.
        Assert.Equal(0, root.table[3]);
        Assert.Same(copyChild.GetComponent<Holder>(), copy.other);
        Assert.Same(copyChild, copy.points[0]);
        Assert.Same(copyChild.gameObject, copy.named["c"]);
        Assert.Same(sceneObject, copy.outside);
        Assert.Same(sprite, copy.sprite);
        Assert.NotSame(root.record, copy.record);
        Assert.Equal([7], copy.record.values);
        copy.callback!();
        // The call must land on the copied child and leave the template's child at zero; a
        // delegate copied unchanged would give the opposite counts.
        Assert.Equal(1, copy.other!.calls);
        Assert.Equal(0, inner.calls);
    }

    [Fact]
    public void Later_copies_see_template_changes()
    {
        var t = GameObject.CreateTemplate("t");
        var h = t.AddComponent<Holder>();
        var first = EngineObject.Instantiate(t).GetComponent<Holder>()!;
        // Changes come after the first copy was made, so the first keeps 0 while the second gets
        // 5: a copy reads the template as it is at that moment.
        h.table[0] = 5;
        t.transform.localScale = new Vector3(2, 2, 1);
        var second = EngineObject.Instantiate(t);
        Assert.Equal(0, first.table[0]);
        Assert.Equal(5, second.GetComponent<Holder>()!.table[0]);
        Assert.Equal(new Vector3(2, 2, 1), second.transform.localScale);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_local_values()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var t = GameObject.CreateTemplate("t");
        t.transform.localPosition = new Vector3(1, 1, 0);
        var copy = EngineObject.Instantiate(t, parent.transform);
        // The local (1, 1, 0) is kept under the parent at x 10, giving world x 11.
        Assert.Equal(new Vector3(11, 1, 0), copy.transform.position);

        // With an explicit position the values are in world space, so x is 3 and not 13 despite
        // the parent.
        var placed = EngineObject.Instantiate(t, new Vector3(3, 4, 0), Quaternion.AngleZ(90), parent.transform);
        Assert.Equal(3, placed.transform.position.X, 4);
        Assert.Equal(90, placed.transform.eulerAngles.Z, 3);
    }

    [Fact]
    public void Copying_a_live_object_resets_its_engine_state()
    {
        var go = new GameObject("live");
        var p = go.AddComponent<Probe>();
        p.label = "live";
        rt.Step(1 / 60f);
        Probe.Journal.Clear();
        var copy = EngineObject.Instantiate(go).GetComponent<Probe>()!;
        // Relabelling before the step lets the journal tell the copy's Start from the source's,
        // which has already run. Its appearance shows that the started state was not carried over.
        copy.label = "copy";
        rt.Step(1 / 60f);
        Assert.Contains("copy:Start", Probe.Journal);
        Assert.NotEqual(p.GetInstanceID(), copy.GetInstanceID());
    }
}
