/*
 * Checks which UI elements lie under a screen point, in what order, and who receives the press.
 * Elements are placed at known rectangles on one or more canvases, and the tests then either cast
 * through the event system directly or feed mouse input and look at the outcome. Order depends on
 * the canvas sorting order first and then on drawing order inside the canvas, where a child lies
 * above its parent and a later sibling above an earlier one's whole subtree.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.UI;

public sealed class RaycastTests : UITest
{
    /// <summary>
    /// Casts at a screen point measured from the bottom left, without any mouse input, and returns
    /// the names in the order RaycastAll delivers them, which the asserts compare exactly.
    /// </summary>
    private List<string> HitsAt(float x, float y)
    {
        var data = new PointerEventData(EventSystem.current) { position = new Vector2(x, y) };
        var results = new List<RaycastResult>();
        EventSystem.current.RaycastAll(data, results);
        return results.Select(r => r.gameObject!.name).ToList();
    }

    [Fact]
    public void Every_target_under_a_point_comes_top_most_first()
    {
        var back = NewCanvas(0, "back");
        var front = NewCanvas(5, "front");
        var panel = Add<Image>("panel", back.transform, 0, 0, 400, 400);
        Add<Image>("icon", panel.transform, 50, 50, 100, 100);
        Add<Image>("later sibling", back.transform, 100, 100, 100, 100);
        Add<Image>("overlay", front.transform, 0, 0, 1920, 1080);
        // This label and the next two images cover the same square as the icon, but each drops out
        // for a different reason: not a target, inactive object, disabled component.
        var label = Add<Text>("label", panel.transform, 50, 50, 100, 100);
        label.raycastTarget = false;
        var hidden = Add<Image>("hidden", panel.transform, 50, 50, 100, 100);
        hidden.gameObject.SetActive(false);
        var off = Add<Image>("disabled", panel.transform, 50, 50, 100, 100);
        off.enabled = false;

        // (120, 120) lies in the icon, 50 to 150, and in the later sibling, 100 to 200. The
        // sibling comes first because it is drawn after the panel and everything in it.
        Assert.Equal(["overlay", "later sibling", "icon", "panel"], HitsAt(120, 120));
        Assert.Equal(["overlay", "panel"], HitsAt(300, 50));
        Assert.Equal(["overlay"], HitsAt(1000, 1000));

        var own = new List<RaycastResult>();
        // A raycaster called directly looks only at its own canvas, so the overlay is missing
        // although it covers the point.
        back.gameObject.AddComponent<GraphicRaycaster>().Raycast(new PointerEventData(EventSystem.current) { position = new Vector2(120, 120) }, own);
        Assert.Equal(["later sibling", "icon", "panel"], own.Select(r => r.gameObject!.name));

        // A higher order on the back canvas puts it in front.
        back.sortingOrder = 9;
        Assert.Equal(["later sibling", "icon", "panel", "overlay"], HitsAt(120, 120));
    }

    [Fact]
    public void Groups_that_let_pointers_through_hide_their_subtree_from_ray_casts()
    {
        var canvas = NewCanvas();
        var button = Add<Image>("button", canvas.transform, 0, 0, 200, 200);
        var popup = Add<Image>("popup", canvas.transform, 0, 0, 200, 200);
        Add<Image>("popup child", popup.transform, 0, 0, 50, 50);
        var group = popup.gameObject.AddComponent<CanvasGroup>();

        Assert.Equal(["popup child", "popup", "button"], HitsAt(10, 10));
        // The group sits on the popup, yet the popup's child disappears from the hits as well, and
        // the button underneath becomes reachable.
        group.blocksRaycasts = false;
        Assert.Equal(["button"], HitsAt(10, 10));
        // A rotated and scaled element is hit where it is drawn.
        var turned = Add<Image>("turned", canvas.transform, 1000, 500, 200, 20);
        // Pivot and position are set to the centre so that the turn happens about (1000, 500).
        turned.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        turned.rectTransform.anchoredPosition = new Vector2(1000, 500);
        turned.transform.localEulerAngles = new Vector3(0, 0, 90);
        // Turned by 90 degrees, the 200 × 20 bar covers x 990 to 1010 and y 400 to 600, so (1000,
        // 590) hits. (1090, 500) lies only in the unturned shape and must miss.
        Assert.Equal(["turned"], HitsAt(1000, 590));
        Assert.Empty(HitsAt(1090, 500));
    }

    [Fact]
    public void A_run_fed_no_mouse_hovers_nothing_yet_its_UI_is_still_hit_by_ray_casts()
    {
        var canvas = NewCanvas();
        Add<Image>("corner", canvas.transform, 0, 0, 300, 300);
        Frame();
        Frame();
        // The image covers (0, 0), the point an unset mouse position would give, so this fails if
        // a missing mouse is treated as one resting in the corner.
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        Assert.Equal(["corner"], HitsAt(0, 0));

        // The same point, now really fed as mouse input, does count as hovering.
        MouseTo(0, 0);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void The_pointer_test_finds_tagged_elements_and_knows_when_it_is_over_the_UI()
    {
        var canvas = NewCanvas();
        var pad = Add<Image>("pad", canvas.transform, 0, 0, 300, 300);
        pad.tag = "GameplayButton";
        Add<Image>("knob", pad.transform, 100, 100, 100, 100);

        MouseTo(150, 150);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        var data = new PointerEventData(EventSystem.current) { position = new Vector2(150, 150) };
        var results = new List<RaycastResult>();
        EventSystem.current.RaycastAll(data, results);
        // The knob lies on top of the pad at this point, so the tag is searched for among all
        // hits, not just the first.
        Assert.Contains(results, r => r.gameObject!.CompareTag("GameplayButton"));
        MouseTo(900, 900);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_battlefield_on_a_camera_canvas_gets_presses_the_HUD_above_does_not_take()
    {
        rt.SetScreen(1280, 720);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var world = NewCanvas(0, "battle");
        world.renderMode = RenderMode.ScreenSpaceCamera;
        var field = Add<Image>("battlefield", world.transform, 0, 0, 1920, 1080);
        // A fully transparent image is still a ray cast target, so it can catch presses without
        // being seen.
        field.color = Color.clear;
        var presses = new List<Vector3>();
        var trigger = field.gameObject.AddComponent<EventTrigger>();
        // Depth 10 from a camera at z = -10 gives the world point on the plane z = 0, so a press
        // at the screen's centre maps to the origin.
        trigger.AddListener(EventTriggerType.PointerDown, e => presses.Add(cam.ScreenToWorldPoint(new Vector3(e.position.X, e.position.Y, 10))));
        var hud = NewCanvas(1, "hud");
        var nuke = Add<Image>("nuke", hud.transform, 1720, 0, 200, 200).gameObject.AddComponent<Button>();
        int nukes = 0;
        nuke.onClick.AddListener(() => nukes++);

        Click(640, 360);
        Click(1250, 20); // on the nuke button (200 reference units = 133 pixels from the corner)
        Assert.Equal(1, nukes);
        // Two clicks but one recorded press: the one on the button stopped at the HUD and did not
        // reach the battlefield below.
        var p = Assert.Single(presses);
        Near(new Vector3(0, 0, 0), p);
        var hit = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(0, 720) }, hit);
        // At the top left corner only the battlefield is hit, and the hit's world position lies on
        // the canvas plane, 100 units from the camera.
        Near(cam.ScreenToWorldPoint(new Vector3(0, 720, 100)), Assert.Single(hit).worldPosition);
        Assert.Equal(-5f * 1280 / 720, hit[0].worldPosition.X, 1);
    }
}
