namespace Thunderflak.Game.Battle;

// The on-screen buttons as the keyboard, the gamepad and the bot press them: through the battle screen
// when there is one, so its sounds and icons follow; straight to the commands otherwise.
public partial class GameplayController
{
    public void PressPadLeftButton() => ScreenPadLeftButton();

    public void PressPadRightButton() => ScreenPadRightButton();

    public void ReleasePadButton() => ScreenPadButtonUp();

    public void PressNukeButton() => ScreenNukeButton();

    /// <summary>Presses the super-skill button of weapon slot <paramref name="slot"/> (0 to 5) when it is shown.</summary>
    public void PressSuperSkillButton(int slot) => ScreenSuperSkillButton(slot);

    /// <summary>The super-skill button of weapon slot <paramref name="slot"/> is shown and neither running nor cooling down.</summary>
    public bool SuperSkillButtonReady(int slot) => ScreenSuperSkillReady(slot);

    /// <summary>Presses the first ready super-skill button (the gamepad has one button for all six).</summary>
    public void PressNextSuperSkillButton() => ScreenNextSuperSkillButton();

    /// <summary>Asks the battle screen for its pause panel.</summary>
    public void PressPauseButton() => ScreenPauseButton();
}
