namespace Varnholt.Game.Progression;

/// <summary>
/// Credits coins, gems, trophies and experience at once and then flies them to their counter. Stars and cards only
/// fly: whoever pays them credits them.
/// </summary>
public interface IMoveResourcesAnimationManager
{
    /// <summary>The reward flies from the middle of the screen.</summary>
    void AddResourceWithAnimation(RewardType type, int amount, bool sendAnalytics);

    /// <summary>The reward flies from a point of the interface canvas, such as a widget's <c>GlobalPosition</c>.</summary>
    void AddResourceWithAnimation(RewardType type, int value, Vector2 firstPos, bool sendAnalytics);

    /// <summary>A burst of that kind of reward, which credits nothing.</summary>
    void GeneratEffact(Vector2 pos, RewardType type);
}
