using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The menu's button of the trophy road: the player's arena, the way to the next reward, and that reward.</summary>
public sealed class ArenaManager : Pressable
{
    private const int LeastLevel = 3;
    private const float EmblemSize = 130;
    private const float PrizeSize = 84;

    private readonly Row face = new() { Spacing = Theme.SmallGap };
    private readonly Badge claimableActive = new() { Name = "Waiting", Active = false };

    public ArenaManager()
    {
        (Name, Width, Height, Clicked) = ("TrophyRoad", 470, EmblemSize, OnClickOpenArena);
        Children = [new Tray { Height = 108, Margin = new(EmblemSize / 2, 0, 0, 0) }, face, claimableActive];
    }

    public void RefreshButtonInfo()
    {
        var progress = RoadProgress.OfPlayer();
        int section = progress.CurrentSection;
        claimableActive.Active = progress.IsAnyClaimable;
        var bar = new Bar(claimableActive.Active ? Tone.Alternative : Tone.Info)
        {
            Fill = progress.Fill(section),
            Text = $"{progress.Trophies}/{progress.Road.arenaSections[section].endTrophy}",
        };
        var prize = PrizeView.PictureOf(progress.PrizeOf(section), PrizeSize);
        prize.Margin = new(0, 0, Theme.Gap, 0);
        if (claimableActive.Active) prize.Add(Idle.Sway(8, 0.9f));

        face.DestroyChildren();
        face.Add(new ArenaEmblem(progress.Rank, EmblemSize));
        face.Add(new Column { Flex = 1, Children = [new Label(progress.Rank.Title, Theme.SmallCaption), bar] });
        face.Add(prize);
    }

    public void OnClickOpenArena()
    {
        if (PlayerLevel < LeastLevel) ConnectionPage.showingToast(ToastMessage.Msg_Low_Level, LeastLevel, ToastMessageType.Warning);
        else if (!TavimorAndroidHelper.instance.IsPlayerOnline()) Say(ToastMessage.Msg_No_Internet, ToastMessageType.Failed);
        else OpenArena();
    }

    protected override void Start()
    {
        // An upload's reply and an online battle's reward both end in a change of the trophies.
        PlayerPropertiesManager.OnChanged.Subscribe(this, change =>
        {
            if (change.Type == PlayerPropertiesManager.PropertyType.Trophy) RefreshButtonInfo();
        });
        RefreshButtonInfo();
    }

    private void OpenArena()
    {
        ConnectionPage.ConnectedToServer();
        Popups.Open(new ArenaHandler()).State.OnCloseDialog += RefreshButtonInfo;
        RefreshButtonInfo();
    }
}
