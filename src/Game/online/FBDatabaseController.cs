using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Online;

/// <summary>
/// The cloud side of the player's record and the remote configuration. Until the online services are
/// connected nobody is signed in, so the record takes the local "nobody signed in" paths.
/// </summary>
public class FBDatabaseController : Behaviour
{
    protected bool _isInitialized;
    protected bool signedIn;

    public bool isInitialized => _isInitialized;
    public bool isSignedIn => signedIn;

    protected override void Awake()
    {
        if (!GameData.FBDatabaseCtr.IsAlive()) GameData.FBDatabaseCtr = this;
    }

    public virtual void LoadFirebasePlayerData()
    {
        if (!isSignedIn) GameManager.LoadPlayerDataResult(false, "Failed to load data.");
    }

    public virtual void SaveFirebasePlayerData()
    {
        if (!isSignedIn) GameManager.SavePlayerDataResult(false);
    }

    protected override void OnDestroy()
    {
        if (GameData.FBDatabaseCtr == this) GameData.FBDatabaseCtr = null;
    }
}
