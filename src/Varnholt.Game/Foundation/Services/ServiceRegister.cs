using Varnholt.Game.Economy;
using Varnholt.Game.Menu;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Foundation;

/// <summary>
/// Makes a scene's managers and registers them before any of them wakes. It is the first node of every scene.
/// </summary>
public sealed class ServiceRegister : Component
{
    private readonly List<Action<ServiceLocator>> registrations = [];

    /// <param name="isGameplayScene">A battle has only the services that every scene has.</param>
    public ServiceRegister(bool isGameplayScene)
    {
        var sceneType = isGameplayScene ? SceneType.GamePlay : SceneType.MainMenu;
        ProvideCommonServices(Scene.Current is SplashScene ? SceneType.Splash : sceneType);
        if (!isGameplayScene) ProvideMenuServices();
    }

    protected override void Awake()
    {
        ServiceLocator.Initiailze();
        foreach (var register in registrations) register(ServiceLocator.Current);
    }

    // In this order: dialog stack, reward tiles, audio, special powers, upgrades.
    private void ProvideCommonServices(SceneType sceneType)
    {
        Provide<IDialogStateManager>(new DialogStateManager());
        Provide<IRewardGeneratorManager>(new RewardGeneratorManager());
        Provide<IAudioManager>(new AudioManager(sceneType));
        Provide<ISpecialPowersManager>(new SpecialPowersManager());
        Provide<IUpgradesManager>(new UpgradesManager());
        Add(new AB_Test_Manager());
    }

    // In this order: shop support, account, chest slots, chests, ranking, connection page, campaign, special offer, store,
    // reward flights, player level, currencies, forced update, map chests, ranking reward, sign-in, deck, friends.
    private void ProvideMenuServices()
    {
        Provide<IShopSupportManager>(new ShopSupportManager());
        Provide<IPlayerAccountManager>(new PlayerAccountManager());
        Provide<IChestSlotManager>(new ChestSlotManager());
        Provide<IChestManager>(new ChestManager());
        Provide<IRankingManager>(new RankingManager());
        Provide<IConnectionPageManager>(new ConnectionPageManager());
        var campaign = new LevelSelectorManager();
        Provide<ILevelSelectorManager>(campaign);
        Provide<ISpecialOfferManager>(new SpecialOfferManager());
        Provide<IInAppMarketManager>(new InAppMarketManager());
        Provide(new FreeRewardManager());
        Provide<IMoveResourcesAnimationManager>(new MoveResourcesAnimationManager());
        Provide<IPlayerLevelProgressManager>(new PlayerLevelProgressManager());
        Provide<IPlayerPropertiesManager>(new PlayerPropertiesManager());
        Provide<IUpdateManager>(new UpdateManager());
        Provide<IMapChestManager>(new MapChestManager(campaign));
        Provide(new RankingRewardDialogPrefab());
        Provide<IGooglePlayGamesSignInManager>(new GooglePlayGamesSignInManager());
        Provide(new SpecialPowersDeck());
        Provide<IFriendService>(new FriendList());
        Add(new WSClient());
    }

    /// <summary>Registers a manager under <typeparamref name="T"/>; one that is a node also joins the scene here.</summary>
    private void Provide<T>(T manager) where T : class
    {
        if (manager is Node node) Add(node);
        registrations.Add(locator => locator.Register(manager));
    }
}
