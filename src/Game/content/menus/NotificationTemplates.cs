using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Menus;

/// <summary>
/// The main menu's message windows by type: 0 news with one OK (which opens the message's address, if it has
/// one), 1 a question with Yes and No, 2 the update window, whose Update button opens the store and stays.
/// </summary>
public static class NotificationTemplates
{
    public const int Count = 3;

    public static void Register()
    {
        for (int type = 0; type < Count; type++)
        {
            int t = type;
            if (!Templates.Exists(TemplatePaths.NotificationPanel(t))) Templates.Register(TemplatePaths.NotificationPanel(t), () => Build(t));
        }
    }

    /// <summary>Puts the windows into the template registry's list, by type.</summary>
    public static void Fill(PrefabManager prefabs)
    {
        Register();
        prefabs.notificationPanels.Clear();
        for (int type = 0; type < Count; type++) prefabs.notificationPanels.AddPath(TemplatePaths.NotificationPanel(type));
    }

    private static GameObject Build(int type)
    {
        var root = UiKit.ModalTemplate("NotificationPanel" + type);
        var panel = root.gameObject.AddComponent<NotificationPanel>();
        panel.type = type;
        string title = type switch { 0 => "NEWS", 1 => "MESSAGE", _ => "UPDATE" };
        var window = UiKit.Window(root, title, new Vector2(1120, 620));
        var w = window.transform;
        var text = UiKit.Label(w, "Content", "", 40, UiKit.Ink, TextAnchor.MiddleCenter, pos: new Vector2(0, 40), box: new Vector2(960, 300));
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        panel.contentText = text;
        var size = new Vector2(320, 112);
        switch (type)
        {
            case 0:
                UiKit.Button(w, "YesButton", "OK", UiColor.Green, new Vector2(0, -210), size, panel._YesButton_Click).defaultFocus = true;
                break;
            case 1:
                UiKit.Button(w, "YesButton", "YES", UiColor.Green, new Vector2(-190, -210), size, panel._YesButton_Click).defaultFocus = true;
                UiKit.Button(w, "NoButton", "NO", UiColor.Red, new Vector2(190, -210), size, panel._NoButton_Click);
                break;
            default:
                UiKit.Button(w, "YesButton", "UPDATE", UiColor.Green, new Vector2(-190, -210), size, panel._YesButton_Click).defaultFocus = true;
                UiKit.Button(w, "NoButton", "LATER", UiColor.Grey, new Vector2(190, -210), size, panel._NoButton_Click);
                break;
        }
        return root.gameObject;
    }
}
