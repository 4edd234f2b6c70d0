/*
 * Ends the battle in defeat when a part of the map stays without a building of the player's. Each
 * capture runs a check; one that finds a lost part starts a grace period, and the check at its end
 * decides. Two flags carry this state from one capture to the next.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>The buildings of one part of the map.</summary>
public sealed record PlaceDetails(IReadOnlyList<int> buildingsIndex);

/// <summary>A map of several parts, in each of which the player must keep a building.</summary>
public sealed record MapParts(IReadOnlyList<PlaceDetails> places) : LevelComponent
{
    public override Node Create() => new MultiPartMode_GamePlay(this);

    public override IEnumerable<string> Problems(LevelFile level) =>
        Unknown(level, places.SelectMany(place => place.buildingsIndex));
}

/// <summary>Runs <see cref="MapParts"/>.</summary>
public sealed class MultiPartMode_GamePlay(MapParts parts) : Node
{
    private const float GraceSeconds = 5;

    /// <summary>
    /// True once a grace period has run out; a check that finds no part lost clears it, so a later
    /// loss gets its own grace.
    /// </summary>
    private bool isReChecked;
    private bool isCheckCoroutineStarted;

    protected override void Start() => LevelManager.instance.OnBuildingCapturedEvent.Subscribe(this, CheckForBuildingStatus);

    private void CheckForBuildingStatus()
    {
        if (LevelManager.isGameFinished) return;
        if (!CheckPlayerLostAnyPart()) isReChecked = false;
        else if (isReChecked) LevelManager.instance.GameFinished(false);
        else if (!isCheckCoroutineStarted) StartRoutine(Grace());
    }

    /// <summary>
    /// A running grace is not extended: a part lost at 0 s, regained at 2 s and lost again at 4 s
    /// is still judged at 5 s.
    /// </summary>
    private IEnumerable<Wait> Grace()
    {
        isCheckCoroutineStarted = true;
        GamePlayToastMessage.instance?.ShowingToast("Mode_PartLost", ToastMessageType.Failed);
        yield return Wait.Seconds(GraceSeconds);
        (isReChecked, isCheckCoroutineStarted) = (true, false);
        CheckForBuildingStatus();
    }

    /// <summary>
    /// A part with an empty list counts as lost, because All is true of nothing.
    /// </summary>
    private bool CheckPlayerLostAnyPart() => parts.places.Any(place =>
        place.buildingsIndex.All(index => LevelManager.instance.Manual_GetBuildingInfo(index).owner != Owners.Player));
}
