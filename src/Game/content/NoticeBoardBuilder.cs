using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content;

/// <summary>Builds the notice board: a dark strip with a warning mark across the top of the screen, above every other canvas.</summary>
public static class NoticeBoardBuilder
{
    /// <summary>Above the house video (1000) and every screen.</summary>
    public const int SortingOrder = 2000;

    /// <summary>The board unless it already lives (it survives scene changes).</summary>
    public static NoticeBoard Ensure()
    {
        if (NoticeBoard.Instance is { } live) return live;
        var canvas = UiKit.Canvas("NoticeBoard", SortingOrder);
        var root = canvas.transform;
        var strip = UiKit.Panel(root, "Notice", new Vector2(0, -110), new Vector2(1320, 150), dark: true);
        strip.raycastTarget = false;
        // The plate tinted deep ink: the notice reads on any screen below it.
        strip.color = new Color(0.22f, 0.28f, 0.40f, 0.96f);
        var rt = strip.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        var group = strip.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;

        var mark = UiKit.Label(strip.transform, "Mark", "!", 72, UiKit.Gold, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(70, 0), box: new Vector2(80, 130), anchor: new Vector2(0, 0.5f));
        UiKit.Shade(mark, 3);
        var text = UiKit.Label(strip.transform, "Text", "", 34, UiKit.Paper, TextAnchor.MiddleLeft);
        text.font = FontLibrary.bodyBold;
        UiKit.Fill(text.rectTransform, new Vector2(130, 14), new Vector2(-40, -14));
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Truncate;

        var board = canvas.gameObject.AddComponent<NoticeBoard>();
        board.panel = strip.gameObject;
        board.text = text;
        board.group = group;
        strip.gameObject.SetActive(false);
        return board;
    }
}
