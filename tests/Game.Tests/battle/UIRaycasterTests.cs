/*
 * Builds a canvas with one tagged image and asks UIRaycaster about screen points inside and
 * outside it. The answer depends on both position and tag, so the checks vary one of them at a
 * time.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Battle;

public class UIRaycasterTests : GameTest
{
    [Fact]
    public void A_point_is_over_an_element_only_when_the_element_wears_the_tag()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var ray = canvas.gameObject.AddComponent<UIRaycaster>();
        var button = UIObjects.CreateUIObject("Nuke", canvas.transform);
        // With anchors and pivot at zero, the rectangle starts at anchoredPosition and covers x
        // 100 to 300 and y 100 to 200. So (150, 150) is inside and (600, 500) is outside.
        button.anchorMin = button.anchorMax = Vector2.Zero;
        button.pivot = Vector2.Zero;
        button.anchoredPosition = new Vector2(100, 100);
        button.sizeDelta = new Vector2(200, 100);
        button.gameObject.AddComponent<Image>();
        button.gameObject.tag = nameof(TagName.GameplayButton);
        rt.Step(FrameStep);

        Assert.True(ray.IsPointerOverGameObject(new Vector3(150, 150, 0), TagName.GameplayButton));
        // The same point as before with another tag, so only the tag can turn the answer to false.
        Assert.False(ray.IsPointerOverGameObject(new Vector3(150, 150, 0), TagName.Panel));
        Assert.False(ray.IsPointerOverGameObject(new Vector3(600, 500, 0), TagName.GameplayButton));
    }
}
