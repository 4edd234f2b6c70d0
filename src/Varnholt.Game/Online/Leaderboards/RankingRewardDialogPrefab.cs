/*
 * Keeps season coins in the save until the player claims them. Award adds to the stored sum and
 * shows the dialog if it can be found; showDialog does the same for a sum left from before, and
 * OnClickClaim pays out, clears the sum and hides.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Online;

/// <summary>Hands over the coins for a place in the last season. The server pays once, so they are saved until claimed.</summary>
public sealed class RankingRewardDialogPrefab : Dialog
{
    private readonly Amount messageText = new(Icons.Coin, "", Theme.Title);

    public RankingRewardDialogPrefab() : base(Texts.Get("Ranking_Reward_Title"), Narrow, Tone.Alternative)
    {
        Order = Layers.OverLesson;
        CloseButton.Hide();
        var trophy = new Image(Icons.Trophy, 2 * Theme.LargeIcon) { Children = [Idle.Bob()] };
        Body.Add(new Widget { Children = [new Rays(3 * Theme.LargeIcon), trophy] });
        Body.Add(new Label(Texts.Get("Ranking_Reward_Info"), Theme.Body) { Wraps = true });
        Body.Add(messageText);
        AddButtons(new Button(Texts.Get("Ranking_Reward_Claim"), Tone.Go, OnClickClaim) { Name = "Claim" });
    }

    private static int rewardCoins
    {
        get => SaveManager.Load(SaveManager.UNCLAIMED_SEASON_REWARD, 0);
        set => SaveManager.Save(SaveManager.UNCLAIMED_SEASON_REWARD, value);
    }

    public static void Award(int coins)
    {
        // Adds to what still waits: 50 unclaimed and 100 new coins make one claim of 150.
        rewardCoins += coins;
        ServiceLocator.Current.Find<RankingRewardDialogPrefab>()?.showDialog();
    }

    /// <summary>Shows the reward that waits, if one does.</summary>
    public void showDialog()
    {
        if (rewardCoins <= 0) return;
        messageText.Text = $"{rewardCoins}";
        Show();
    }

    public void OnClickClaim()
    {
        var flights = ServiceLocator.Current.Get<IMoveResourcesAnimationManager>();
        // The coins are handed over before the sum is cleared; the other way round, 0 would be
        // paid.
        flights.AddResourceWithAnimation(RewardType.Coin, rewardCoins, false);
        rewardCoins = 0;
        Hide();
    }

    /// <summary>
    /// Leaving the dialog by any route through Close claims the coins as well.
    /// </summary>
    public override void Close() => OnClickClaim();
}
