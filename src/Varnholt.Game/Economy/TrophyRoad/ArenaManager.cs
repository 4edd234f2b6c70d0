/*
 * Keeps the menu's trophy road button up to date and guards the way into the road's screen. Start
 * subscribes to data syncs and trophy changes, which lead to RefreshButtonInfo; that reads the
 * progress anew and redraws title, badge, bar, emblem and prize. A click passes the checks of
 * OnClickOpenArena, with a registration in between if the player has none, and reaches OpenArena,
 * which has the button refreshed again when the dialog closes.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>Runs the menu's button of the trophy road: the player's arena, the way to the next reward, and that reward.</summary>
public sealed class ArenaManager : Component
{
    private const int LeastLevel = 3;
    private const float PrizeSize = 70;
    private const float BarHeight = 36;

    private readonly BannerButton button;
    private readonly Bar trophyFillAmount = new(Tone.Info) { Height = BarHeight };
    private readonly Widget nextReward = new() { Width = PrizeSize };

    public ArenaManager(BannerButton button)
    {
        (this.button, button.Clicked) = (button, OnClickOpenArena);
        button.Lines.Add(trophyFillAmount);
        button.Content.Add(nextReward);
    }

    public void RefreshButtonInfo()
    {
        var progress = RoadProgress.OfPlayer();
        int section = progress.CurrentSection;
        bool isClaimableReward = progress.IsAnyClaimable;
        (button.Title, button.Badge.Active) = (progress.Rank.Title, isClaimableReward);
        trophyFillAmount.Fill = progress.Fill(section);
        trophyFillAmount.Tone = isClaimableReward ? Tone.Alternative : Tone.Info;
        // With the whole road passed, the last section stays current, so 1200 trophies on a road
        // that ends at 1000 read 1200/1000 on a full bar.
        trophyFillAmount.Text = $"{progress.Trophies}/{progress.Road.arenaSections[section].endTrophy}";

        button.Emblem.Picture = progress.Rank.Icon;
        // Refreshes repeat on the same button, so the old step must go before a new one is added,
        // or they would pile up.
        button.Emblem.DestroyChildren();
        if (progress.Rank.Step is { } step) button.Emblem.Add(new ArenaStep(step));

        nextReward.DestroyChildren();
        var prize = nextReward.Add(PrizeView.PictureOf(progress.PrizeOf(section), PrizeSize));
        if (isClaimableReward) prize.Add(Idle.Sway(8, 0.9f));
    }

    public void OnClickOpenArena()
    {
        if (PlayerLevel < LeastLevel)
        {
            ConnectionPage.showingToast(ToastMessage.Msg_Low_Level, LeastLevel, ToastMessageType.Warning);
            return;
        }

        if (!Connection.CheckOnline()) return;
        if (PlayerIdentity.Current.IsRegistered) OpenArena();
        else RegisterAndOpen();
    }

    protected override void Start()
    {
        SyncPlayerData.Instance?.OnDataSynced.Subscribe(this, RefreshButtonInfo);
        PlayerPropertiesManager.OnChanged.Subscribe(this, change =>
        {
            if (change.Type == PlayerPropertiesManager.PropertyType.Trophy) RefreshButtonInfo();
        });
        RefreshButtonInfo();
    }

    private void RegisterAndOpen()
    {
        ConnectionPage.ConnectingToServer(true);
        _ = new SendUserDataToServer(OpenArena, Connection.Failed);
    }

    private void OpenArena()
    {
        // Registration may answer after this component is destroyed, and then nothing should open.
        if (IsDestroyed) return;
        ConnectionPage.ConnectedToServer();
        ArenaMaker.OnClickOpenArena().State.OnCloseDialog += RefreshButtonInfo;
        RefreshButtonInfo();
    }
}
