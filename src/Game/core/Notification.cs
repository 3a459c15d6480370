namespace Thunderflak.Game.Core;

/// <summary>One main-menu message of the remote configuration (or the local update notice).</summary>
public sealed class Notification
{
    public string? id;
    /// <summary>Which notification window template shows it.</summary>
    public int type;
    /// <summary>Shown at every start; otherwise once per device.</summary>
    public bool repeat;
    public string content = "";
    public string url = "";

    public Notification() { }

    public Notification(string? id, int type, bool repeat, string content, string url)
    {
        this.id = id;
        this.type = type;
        this.repeat = repeat;
        this.content = content;
        this.url = url;
    }
}
