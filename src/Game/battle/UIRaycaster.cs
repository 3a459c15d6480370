using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

/// <summary>Answers whether a screen point lies on a UI element with a given tag.</summary>
public sealed class UIRaycaster : Behaviour
{
    private GraphicRaycaster? raycaster;
    private PointerEventData? pointerEventData;
    private readonly List<RaycastResult> results = new();

    protected override void Awake() => raycaster = GetComponent<GraphicRaycaster>();

    /// <summary>True when a UI ray cast at (mousePos.x, mousePos.y) hits an element tagged with the name of <paramref name="tagName"/>.</summary>
    public bool IsPointerOverGameObject(Vector3 mousePos, TagName tagName)
    {
        var events = EventSystem.current;
        pointerEventData = new PointerEventData(events) { position = new Vector2(mousePos.X, mousePos.Y) };
        results.Clear();
        if (raycaster.IsAlive()) raycaster.Raycast(pointerEventData, results);
        else events.RaycastAll(pointerEventData, results);
        string tag = tagName.ToString();
        foreach (var r in results)
            if (r.gameObject.IsAlive() && r.gameObject.CompareTag(tag)) return true;
        return false;
    }
}
