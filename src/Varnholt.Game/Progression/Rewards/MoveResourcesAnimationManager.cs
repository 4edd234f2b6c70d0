/*
 * Rewards are paid out and shown here in one call. AddResourceWithAnimation credits the player
 * through the property or level manager, plays a launch sound and places a MoveParticleToTarget,
 * whose arrivals come back through PlayArrival. The flight is only decoration: the credited amount
 * does not depend on how many pieces fly or land. GeneratEffact stands apart from that path and
 * shows just a burst.
 */
namespace Varnholt.Game.Progression;

/// <inheritdoc cref="IMoveResourcesAnimationManager"/>
public sealed class MoveResourcesAnimationManager() : Layer(Layers.Flight), IMoveResourcesAnimationManager
{
    private const int MostPieces = 15;
    private const float CounterDelay = 1.5f;
    private const float LaunchVolume = 0.3f;
    private const float ArrivalVolume = 0.25f;
    private const float SecondsBetweenSounds = 0.05f;

    /// <summary>
    /// Kept per kind of reward and shared by all flights, so two coin flights at once do not double
    /// the sounds.
    /// </summary>
    private readonly Dictionary<RewardType, double> nextSoundAt = [];

    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    public void AddResourceWithAnimation(RewardType type, int amount, bool sendAnalytics) =>
        AddResourceWithAnimation(type, amount, Screen.Size / 2, sendAnalytics);

    public void AddResourceWithAnimation(RewardType type, int value, Vector2 firstPos, bool sendAnalytics)
    {
        // Returns before crediting, so chests and values outside the enum have no effect at all.
        if (type == RewardType.Chest || !Enum.IsDefined(type)) return;
        Credit(type, value, sendAnalytics);
        Audio.PlaySound2D(SoundsOf(type).Launch, LaunchVolume);
        // A value of 500 flies 15 pieces, and a value of 3 flies 3.
        Place(new MoveParticleToTarget(type, Math.Min(value, MostPieces), () => PlayArrival(type)), firstPos);
    }

    public void GeneratEffact(Vector2 pos, RewardType type)
    {
        if (type != RewardType.Star)
            Place(Sparkles.Burst(type == RewardType.Gem ? Palette.Green : Palette.Gold, reach: 400), pos);
    }

    /// <summary>
    /// Kinds without a case pass through uncredited. Only the coin case hands sendAnalytics on.
    /// </summary>
    private static void Credit(RewardType type, int value, bool sendAnalytics)
    {
        var properties = ServiceLocator.Current.Get<IPlayerPropertiesManager>();
        var levels = ServiceLocator.Current.Get<IPlayerLevelProgressManager>();
        switch (type)
        {
            case RewardType.Coin: properties.AddCoin(value, true, CounterDelay, sendAnalytics); break;
            case RewardType.Gem: properties.AddGem(value, true, CounterDelay); break;
            case RewardType.Trophy: properties.AddTrophy(value, true, CounterDelay); break;
            case RewardType.Experience: levels.AddExperience(value, CounterDelay); break;
        }
    }

    private static (AudioGroupType Launch, AudioGroupType Arrival) SoundsOf(RewardType type) => type switch
    {
        RewardType.Coin => (AudioGroupType.coinParticle_sfx, AudioGroupType.get_coin_sfx),
        RewardType.Experience => (AudioGroupType.xpPartcle_sfx, AudioGroupType.get_xp_sfx),
        _ => (AudioGroupType.gemParticle_sfx, AudioGroupType.get_gem_sfx),
    };

    /// <summary>
    /// Turns a point measured from the screen's corner into an offset from its middle, so
    /// Screen.Size / 2 becomes zero.
    /// </summary>
    private void Place(Node effect, Vector2 point) => Add(effect).Position = point - Screen.Size / 2;

    private void PlayArrival(RewardType type)
    {
        // Pieces that land within 0.05 seconds of the last sound stay silent. A kind not heard yet
        // defaults to 0 and plays.
        if (Time.Now < nextSoundAt.GetValueOrDefault(type)) return;
        nextSoundAt[type] = Time.Now + SecondsBetweenSounds;
        Audio.PlaySound2D(SoundsOf(type).Arrival, ArrivalVolume);
    }
}
