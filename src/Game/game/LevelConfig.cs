using Orvex.BasicStore;

namespace CarVantrel;

/// <summary>
/// The game scene's directory of controllers, through which levels and behaviours reach each other. Every
/// field may be empty while its system is not in the scene; every reader skips an empty one.
/// </summary>
public class LevelConfig : LevelConfigBase
{
    public GameController? gameController;
    public Timer? timer;
    public CarHolder? carHolder;
    public Activatable? inputActivator;
    public ScoreCounter? scoreCounter;
    public SetCameraIgnorePitch? setCameraIgnorePitch;

    public Store? store;

    /// <summary>The level scene's slow-motion owner, entered by the level when it loads.</summary>
    public SlowMotionHotkey? slowMotion;

    public ConstructorConfig? constructorConfig;

    public CarPartsUnlockConfig? unlockConfig;
    public CraftController? craftController;

    public PartsUnlockProgress? unlockProgress;
    public RemoteConfigReciever? remoteConfig;
    public LevelScoreProvider? levelScoreProvider;

    /// <summary>The slingshot track, which the level's slingshot reads its throw force from.</summary>
    public SlingshotUpgradeInfoProvider? slingshotUpgrade;

    /// <summary>The car's abilities and their fuel.</summary>
    public CarAbilitiesController? carAbilities;

    /// <summary>The one-time hints of the run.</summary>
    public Tutorial? tutorial;

    // chestSettings (ChestGameSettings) joins here with its system.
    public GameController? GameController => gameController;

    public Timer? Timer => timer;

    public CarHolder? CarHolder => carHolder;

    public Activatable? InputActivator => inputActivator;

    public ScoreCounter? ScoreCounter => scoreCounter;

    public SetCameraIgnorePitch? SetCameraIgnorePitch => setCameraIgnorePitch;

    public Store? Store => store;

    /// <summary>The owner of the time scale: the level's, else whichever is loaded.</summary>
    public SlowMotionHotkey? SlowMotion => slowMotion.IsAlive() ? slowMotion : SlowMotionHotkey.Current;

    public ConstructorConfig? ConstructorConfig => constructorConfig;

    public RemoteConfigReciever? RemoteConfig => remoteConfig;

    public CarPartsUnlockConfig? UnlockConfig => unlockConfig;

    public CraftController? CraftController => craftController;

    public PartsUnlockProgress? UnlockProgress => unlockProgress;

    public LevelScoreProvider? LevelScoreProvider => levelScoreProvider;

    public CarAbilitiesController? CarAbilities => carAbilities;

    /// <summary>The transform the car camera follows: the object of <see cref="setCameraIgnorePitch"/>.</summary>
    public Transform? CarCameraFollowerRoot => setCameraIgnorePitch.IsAlive() ? setCameraIgnorePitch.Transform : null;

    public TolmarkLevel? Level => CurrentLevel as TolmarkLevel;

    public LevelManager? LevelManager => levelManager as LevelManager;
}
