using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The developer buttons on the game's own screens: open the editor or the test level, set the money,
/// change the game speed, show or hide the developer objects. Removes itself outside debug runs.
/// </summary>
public sealed class TestingButton : Behaviour
{
    public static readonly float[] Speeds = [0f, 0.25f, 0.5f, 1f, 1.5f, 2f, 4f, 6f, 8f];

    public Button?[] speedButtons = [];
    public InputField? moneyField;
    public Text? moneyText;
    public GameObject? developerObjects;

    protected override void Awake()
    {
        if (!GameManager.DEBUG) Destroy(gameObject);
    }

    public void _OpenParameterEditor()
    {
        var tools = TestingController.instance;
        if (tools.IsAlive()) tools!.lastScene = SceneManager.GetActiveScene().name;
        GameManager.instance?.LoadScene(SceneName.ModifyParameter);
    }

    public void _OpenTestLevel() => GameManager.instance?.LoadScene(SceneName.TestLevel);

    /// <summary>The game speed of button k (10 past the list).</summary>
    public static float SpeedOf(int k) => k >= 0 && k < Speeds.Length ? Speeds[k] : 10f;

    public void _ChangeSpeed(int k)
    {
        float s = SpeedOf(k);
        if (GameManager.timeManager.IsAlive()) GameManager.timeManager!.ChangeTimeScale(s, true);
        else Time.timeScale = s;
        for (int i = 0; i < speedButtons.Length; i++)
            if (speedButtons[i].IsAlive()) speedButtons[i]!.interactable = i != k;
    }

    public void _SetCoins() => SetMoney(false);
    public void _SetRubies() => SetMoney(true);

    private void SetMoney(bool rubies)
    {
        if (!int.TryParse(moneyField?.text, out int amount) || amount < 0) return;
        if (rubies) GameData.playerData.rubies = amount;
        else GameData.playerData.coins = amount;
        GameData.SavePlayerData();
        if (moneyText.IsAlive()) moneyText!.text = (rubies ? "Rubies: " : "Coins: ") + amount;
    }

    public void _ToggleDeveloperObjects()
    {
        if (developerObjects.IsAlive()) developerObjects!.SetActive(!developerObjects.activeSelf);
    }
}
