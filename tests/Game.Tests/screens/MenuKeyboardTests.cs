/*
 * Checks that the ready and upgrade screens can be used with keys or a gamepad alone. Tests open a
 * scene, send presses through the input system and look at the focused object, the player data and
 * GameManager.currentScene. The first press on a fresh screen just shows the focus; later ones act
 * on it. Going back works in layers: an open popup or offer closes first, and the next press
 * leaves the screen.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The upgrade and ready screens with the keyboard alone: Enter on the focus, Esc backing out step by step.</summary>
public class MenuKeyboardTests : MenuSceneTest
{
    /// <summary>
    /// Connects pad 0, then presses and releases the button in two separate frames, so repeated
    /// calls count as separate presses.
    /// </summary>
    private void PressPad(GamepadButton button)
    {
        rt.Input.NextFrame();
        rt.Input.SetGamepadConnected(0, true);
        rt.Input.SetGamepadButton(0, button, true);
        rt.Step(Dt);
        rt.Input.NextFrame();
        rt.Input.SetGamepadButton(0, button, false);
        rt.Step(Dt);
    }

    [Fact]
    public void A_gamepad_alone_picks_a_mission_on_the_map_and_backs_out_with_b()
    {
        // Three open missions leave 1 and 2 as earlier ones to pick.
        GameData.currentModeProgress.unlockedLevel = 3;
        var s = Open<ReadySceneController>(nameof(SceneName.ReadyScene));
        PressPad(GamepadButton.South);
        Assert.Same(s.readyButton, EventSystem.current.currentSelectedGameObject);
        // Left to the Back button under the map, then up onto the map's stages.
        GamepadButton[] route = [GamepadButton.DpadLeft, GamepadButton.DpadLeft, GamepadButton.DpadUp, GamepadButton.DpadUp, GamepadButton.DpadRight,
            GamepadButton.DpadUp, GamepadButton.DpadRight];
        // The route is a list of tries rather than an exact path. After each move the focus is
        // examined, South is pressed if it rests on a stage below 3, and the loop ends once the
        // level has changed.
        foreach (var step in route)
        {
            if (GameManager.currentLevel != 3) break;
            PressPad(step);
            var focus = EventSystem.current.currentSelectedGameObject;
            // The focused object may sit inside the stage button, so the search goes up through
            // its parents.
            var stage = focus != null ? focus.GetComponentInParent<StageButton>() : null;
            if (stage != null && stage.level < 3) PressPad(GamepadButton.South);
        }
        Assert.True(GameManager.currentLevel < 3, "the pad never picked an earlier mission");
        PressPad(GamepadButton.East);
        Assert.Equal(nameof(SceneName.UpgradeScene), GameManager.currentScene);
    }

    [Fact]
    public void On_the_ready_screen_enter_starts_the_battle_and_esc_closes_a_description_before_going_back()
    {
        var s = Open<ReadySceneController>(nameof(SceneName.ReadyScene));
        Key(KeyCode.Return);
        Assert.Same(s.readyButton, EventSystem.current.currentSelectedGameObject);

        s._ShowSupportItemInfo(1);
        var popup = s.supportItemInfoText!.transform.parent!.gameObject;
        Key(KeyCode.Escape);
        Assert.False(popup.activeSelf);
        // A null target shows that Esc closed the description without also asking for a scene
        // change.
        Assert.Null(GameManager.currentScene);

        Key(KeyCode.Return);
        Key(KeyCode.Return);
        Assert.Equal(nameof(SceneName.GameplayScene), GameManager.currentScene);
    }

    [Fact]
    public void On_the_upgrade_screen_esc_closes_the_offer_then_goes_back_and_an_offer_takes_the_focus()
    {
        GameData.playerData.coins = 1000;
        GameData.isSelectedMode = true;
        var s = Open<UpgradeSceneController>(nameof(SceneName.UpgradeScene));
        Key(KeyCode.Return);
        Assert.NotNull(EventSystem.current.currentSelectedGameObject);

        // Opening the offer moves the focus to its buy button, so the next Enter buys without any
        // navigation.
        s.GetButton(true, WeaponIndex.Rockets)!.ShowNextLevelInfo();
        Assert.Equal("UpgradeButton", EventSystem.current.currentSelectedGameObject!.name);
        Key(KeyCode.Return);
        Assert.Equal(1, GameData.playerData.weaponLevel[WeaponIndex.Rockets]);
        // The first Rockets level costs 300 of the 1000 coins.
        Assert.Equal(700, GameData.playerData.coins);

        s.GetButton(true, WeaponIndex.Rockets)!.ShowNextLevelInfo();
        Key(KeyCode.Escape);
        // Esc drops the second offer and brings back the default text; the scene target stays null
        // until the next Esc.
        Assert.Equal("DefaultText", s.upgradeInfoPanel!.shownPanel!.name);
        Assert.Null(GameManager.currentScene);
        Key(KeyCode.Escape);
        Assert.Equal(nameof(SceneName.MainMenu), GameManager.currentScene);
    }
}
