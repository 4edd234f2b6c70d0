/*
 * Builds one 320-wide piece of the road: a bar that leads to a stop, the reward tile over that
 * stop, and an island below it if the section ends at a step or a gate. The constructor draws road
 * and landmark once from the shared RoadProgress, while SetEndRewards can rebuild the tile alone.
 * A tap goes through OnClickReward to RoadProgress.Claim; a granted claim shrinks the tile and
 * ends in ShowClaimed, which draws it as claimed. RoadStart makes the piece before section 0 with
 * the same helpers.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>A stretch of the trophy road and the stop at its end, with the reward above it and the arena below.</summary>
public sealed class ArenaSection : Widget
{
    public const float Length = 320;

    private const float StopWidth = 150;
    private const float StopHeight = 64;
    private const float RoadLevel = 304;
    private const float RewardWidth = 230;
    private const float RewardHeight = 256;
    private const float PrizeSize = 150;
    private const float GateSize = 220;
    private const float StepSize = 140;

    private readonly RoadProgress progress;
    private readonly int sectionIndex;
    /// <summary>
    /// This place outlives its tile: SetEndRewards swaps the child, and the claim's animations run
    /// on the place. It is 230 wide over a stop of 150, so its right margin is (150 - 230) / 2 =
    /// -40, which brings the two centres together.
    /// </summary>
    private readonly Widget rewardPlace = OverStop(RewardWidth, Theme.Gap + Theme.SmallGap);

    public ArenaSection(RoadProgress progress, int sectionIndex)
    {
        (this.progress, this.sectionIndex, Width) = (progress, sectionIndex, Length);
        var details = progress.Road.arenaSections[sectionIndex];
        float fill = progress.Fill(sectionIndex);
        var bar = new Bar(Tone.Alternative) { Fill = fill, Flex = 1, Margin = new(-Theme.Outline, 0) };
        Add(RoadRow(bar, Stop(details.endTrophy, isReached: fill >= 1)));
        Add(rewardPlace);
        SetEndRewards();

        // The rank is that of a player who has passed this section, so a gate shows the arena it
        // opens, not the one it closes.
        var rank = progress.Road.RankAfter(sectionIndex + 1);
        if (details.endSectionType != EndSectionType.middle)
            Add(Landmark(rank, details.endSectionType == EndSectionType.BaseArena));
        // A section that is not begun or already passed gets no marker.
        if (fill is > 0 and < 1) bar.Add(Marker(fill));
    }

    /// <summary>The place before the first section, where everyone begins.</summary>
    public static Widget RoadStart() => new()
    {
        Width = (Length + StopWidth) / 2,
        Children = [RoadRow(new Spacer(), Stop(0, isReached: true)), Landmark(new(0, null), isGate: true)],
    };

    private static Row RoadRow(Widget stretch, Widget stop) =>
        new() { Anchor = Anchor.AcrossTop, Height = StopHeight, Margin = new(0, RoadLevel, 0, 0), Children = [stretch, stop] };

    private static Surface Stop(int trophies, bool isReached) => new(isReached ? Skins.Tile(Tone.Alternative) : Skins.Slate)
    {
        Width = StopWidth,
        Padding = new(Theme.SmallGap, 0),
        Children = [new Amount(Icons.Trophy, trophies, Theme.SmallCaption)],
    };

    /// <summary>A place that is centred on the stop, and so reaches into the next section.</summary>
    private static Widget OverStop(float width, float top) =>
        new() { Floating = true, Anchor = Anchor.TopEnd, Width = width, Margin = new(0, top, (StopWidth - width) / 2, 0) };

    private static Widget Landmark(ArenaRank rank, bool isGate)
    {
        var place = OverStop(Length, RoadLevel + StopHeight + (isGate ? Theme.SmallGap : Theme.LargeIcon));
        var column = place.Add(new Column { Spacing = -Theme.Gap });
        var island = column.Add(new Image(rank.Icon, isGate ? GateSize : StepSize));
        if (rank.Step is { } step) island.Add(new ArenaStep(step));
        // Steps are finished here; the bobbing and the title belong to gates.
        if (!isGate) return place;
        island.Add(Idle.Bob(5, 3));
        column.Add(new Tray { Anchor = Anchor.Center, Children = [new Label(rank.Title, Theme.SmallCaption)] });
        return place;
    }

    /// <summary>
    /// The bar gets what the stop leaves of the section, 320 - 150 = 170. A fill of 0.5 gives a
    /// left margin of 85 - 65 = 20, which centres the 130-wide marker on the end of the filled
    /// part.
    /// </summary>
    private Surface Marker(float fill)
    {
        const float MarkerWidth = 130;
        return new Surface(Skins.Pill(Tone.Info.Color()))
        {
            Name = "TrophyMarker",
            Floating = true,
            Anchor = Anchor.BottomStart,
            Width = MarkerWidth,
            Height = 54,
            Margin = new(fill * (Length - StopWidth) - MarkerWidth / 2, 0, 0, -Theme.Icon - Theme.SmallGap),
            Padding = new(Theme.SmallGap, 0),
            Children = [new Amount(Icons.Flag, progress.Trophies, Theme.SmallCaption), Idle.Bob(4, 1)],
        };
    }

    private void SetEndRewards()
    {
        var state = progress.StateOf(sectionIndex);
        var tone = state switch { RewardState.claimable => Tone.Go, RewardState.claimed => Tone.Quiet, _ => Tone.Info };
        var prize = new PrizeView(progress.PrizeOf(sectionIndex), PrizeSize, isSpent: state == RewardState.claimed);
        var tile = new Showcase(tone, OnClickReward)
        {
            Name = $"RoadReward{sectionIndex}",
            Height = RewardHeight,
            Padding = Theme.SmallGap,
            Children = [prize],
        };
        if (state == RewardState.claimed)
        {
            prize.Alpha = 0.55f;
            tile.Add(new Image(Icons.Check, Theme.Icon) { Floating = true, Anchor = Anchor.TopEnd, Margin = -Theme.SmallGap });
        }
        else if (state == RewardState.claimable)
        {
            tile.Light(prize, 3 * PrizeSize);
            tile.Add(new Badge(Texts.Get("Prize_Claim"), Tone.Danger) { Anchor = Anchor.Top });
        }

        rewardPlace.DestroyChildren();
        rewardPlace.Add(tile);
    }

    private void OnClickReward()
    {
        // Claim refuses a taken reward as well as one out of reach, and this tells the two apart
        // for the toast. A second tap while the tile shrinks finds the reward claimed, so it is
        // not granted twice.
        bool isReached = progress.StateOf(sectionIndex) != RewardState.normal;
        if (progress.Claim(sectionIndex, rewardPlace.GlobalPosition)) rewardPlace.ScaleTo(0.5f, 0.1f).OnComplete(ShowClaimed);
        else if (isReached) Say(ToastMessage.Msg_Already_Claimed_MapChest, ToastMessageType.Warning);
        else Say(ToastMessage.Msg_Need_More_Trophy, ToastMessageType.Warning);
    }

    private void ShowClaimed()
    {
        // The rebuild comes first because it destroys the place's children, and the sparkles would
        // go with them. The shrink left the scale at 0.5, so it is reset before the punch.
        SetEndRewards();
        rewardPlace.Scale = Vector2.One;
        rewardPlace.PunchScale(0.5f, 0.2f);
        rewardPlace.Add(Sparkles.Burst(Palette.Gold));
    }
}
