namespace Varnholt.Game.Progression;

/// <summary>Shows rewards as tiles, and keeps those shown as a fresh gain until they are granted.</summary>
public interface IRewardGeneratorManager
{
    /// <summary>Removes every tile and forgets the pending rewards in memory; the saved ones stay.</summary>
    void ClearReward();

    /// <summary>Shows one tile for each kind of reward under <paramref name="parent"/>, usually a row.</summary>
    void GenerateItem(Node parent, RewardsInfo[] rewards);

    /// <summary>How the following rewards are shown. Only those neither faded nor previewed become pending.</summary>
    void SetRewardGeneratorSettings(bool isFade, bool isPreview, bool playAnimation, float delayAnim);

    void ClaimReward();
}
