using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Screens;

/// <summary>
/// One mission on the campaign map. Children: 0 the stage picture, 1 the mark of a cleared mission, 2 the
/// stars, 3 the marker whose child 0 glows under the mission the tank stands on while it is not cleared.
/// </summary>
public sealed class StageButton : Behaviour
{
    public ReadySceneController? readySceneController;
    public Transform? stars;
    public Image? stageImage;
    public int level;
    public Sprite? newSprite;
    public Sprite? playedSprite;
    public Sprite? selectedSprite;
    public bool isPlayed;

    private static readonly Color StarOff = new(0.18f, 0.24f, 0.34f, 0.85f);

    /// <summary>Played missions show their look, their cleared mark and the stars of their best win.</summary>
    public void Setup()
    {
        var progress = GameData.currentModeProgress;
        isPlayed = level < progress.unlockedLevel;
        SetSprite(isPlayed ? playedSprite : newSprite);
        if (transform.childCount > 1) transform.GetChild(1).gameObject.SetActive(isPlayed);
        int k = isPlayed ? StarsOf(level) : 0;
        if (stars == null) return;
        stars.gameObject.SetActive(isPlayed);
        for (int i = 0; i < stars.childCount; i++)
        {
            var img = stars.GetChild(i).GetComponent<Image>();
            if (img.IsAlive()) img!.color = i < k ? Color.white : StarOff;
        }
    }

    /// <summary>Stars of the mission's recorded best, or 0 while it has none.</summary>
    public static int StarsOf(int level)
    {
        var scores = GameData.currentModeProgress.highestScore;
        int score = scores != null && level >= 1 && level <= scores.Length ? scores[level - 1] : 0;
        return score > 0 ? GameplayHelper.GetStageStar(score) : 0;
    }

    /// <summary>The stage's press: played stages light up, then the map picks the mission.</summary>
    public void SelectStage()
    {
        if (isPlayed) SetSprite(selectedSprite);
        if (readySceneController.IsAlive()) readySceneController!._SelectStage(this);
    }

    /// <summary>Back to the look it has while not picked.</summary>
    public void Deselect() => SetSprite(isPlayed ? playedSprite : newSprite);

    private void SetSprite(Sprite? sprite)
    {
        if (stageImage.IsAlive() && sprite != null) stageImage!.sprite = sprite;
    }

    /// <summary>The glowing marker image (child 0 of child 3), or none on a stage without one.</summary>
    public Image? MarkerImage() =>
        transform.childCount >= 4 && transform.GetChild(3).childCount > 0 ? transform.GetChild(3).GetChild(0).GetComponent<Image>() : null;

    public GameObject? ClearedMark() => transform.childCount > 1 ? transform.GetChild(1).gameObject : null;
}
