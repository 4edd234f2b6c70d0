/*
 * Hands out the map's chests in their listed order as the campaign's stars reach each one's price.
 * One saved index says how far the player is; it is read when the levels have loaded, and each
 * claim moves it on. Refresh then redraws the markers and the button, and also runs whenever the
 * campaign's progress changes. Stars are compared with the price and not spent.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <inheritdoc cref="IMapChestManager"/>
public sealed class MapChestManager(LevelSelectorManager campaign) : Component, IMapChestManager
{
    private const int LastIndexWithHint = 5;

    private readonly IReadOnlyList<MapChest> mapChests = CampaignContent.Current.Chests;
    /// <summary>
    /// The number of chests claimed, and so also the index of the next one.
    /// </summary>
    private int currentChestIndex;

    private MapChestButton Button => campaign.Page.MapChest;

    /// <summary>
    /// Null once all chests are claimed.
    /// </summary>
    private MapChest? Next => mapChests.ElementAtOrDefault(currentChestIndex);

    public void SetActiveMapChests(bool state)
    {
        foreach (var marker in campaign.Page.Map.Chests) marker.Active = state;
    }

    public void OnClickMapChest()
    {
        // With 12 stars needed and 9 owned, 3 are missing. With no chest left the result is 0 or
        // less, and ClaimChest then returns without effect.
        int missing = (Next?.starsNeedForUnlock ?? 0) - campaign.GetAllStars();
        if (missing <= 0)
        {
            ClaimChest();
            return;
        }

        ServiceLocator.Current.Get<IConnectionPageManager>()
            .showingToast(ToastMessage.Msg_Low_Star_MapChest, missing, ToastMessageType.Warning);
    }

    public void ClaimChest()
    {
        if (Next is not { } next) return;
        ServiceLocator.Current.Get<IChestManager>().OpenChest(ChestCatalog.Get(next.chest));
        // Raised before it is stored, so the save names the next chest and this one is not given
        // again.
        SaveManager.Save(SaveManager.MAP_CHEST_INDEX, ++currentChestIndex);
        Button.Tooltip.Hide();
        Refresh();
    }

    protected override void Awake()
    {
        Button.Clicked = OnClickMapChest;
        campaign.ProgressChanged += Refresh;
        LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, OnLevelsLoaded);
    }

    private void OnLevelsLoaded()
    {
        LevelSelectorManager.OnLoadLevelsFinished.Unsubscribe(OnLevelsLoaded);
        currentChestIndex = SaveManager.Load(SaveManager.MAP_CHEST_INDEX, -1);
        // No index was saved, so the length of the list of claimed chests takes its place.
        if (currentChestIndex < 0) currentChestIndex = SaveManager.Load<List<int>>(SaveManager.PLAYER_CLAIMED_CHESTS, []).Count;
        Refresh();
        // The hint is set here, once per visit, for players with 1 to 5 chests claimed and at
        // least as many stars as chests.
        Button.Tooltip.Active = currentChestIndex is >= 1 and <= LastIndexWithHint && campaign.GetAllStars() >= currentChestIndex;
    }

    private void Refresh()
    {
        // Markers and chests are paired by position, so both lists must keep the same order.
        foreach (var (index, marker) in campaign.Page.Map.Chests.Index())
            marker.RefreshUIinfo(ChestCatalog.Get(mapChests[index].chest).look, isClaimed: index < currentChestIndex);

        if (Next is not { } next) Button.Hide();
        else Button.ShowChest(ChestCatalog.Get(next.chest).look, campaign.GetAllStars(), next.starsNeedForUnlock);
    }
}
