using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>
/// One message window of the main menu. Yes opens its address (if any) and closes the window, except the
/// update window (type 2), which stays until the player says No; No closes it.
/// </summary>
public sealed class NotificationPanel : UIController, ICancelHandler
{
    /// <summary>The window that Yes does not dismiss.</summary>
    public const int UpdateType = 2;

    public int type;
    public string url = "";
    public Text? contentText;

    public void _Init(string content, string url)
    {
        if (contentText.IsAlive()) contentText!.text = content;
        this.url = url ?? "";
    }

    public void _YesButton_Click()
    {
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
        if (type != UpdateType) Close();
    }

    public void _NoButton_Click() => Close();

    /// <summary>Esc or B answer No.</summary>
    public void OnCancel(BaseEventData eventData)
    {
        _NoButton_Click();
        eventData.Use();
    }

    private void Close() => Destroy(gameObject);
}
