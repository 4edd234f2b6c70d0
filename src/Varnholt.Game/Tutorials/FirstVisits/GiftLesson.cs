using Varnholt.Game.Economy;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>Shows the shop's free chest, gives one of its own, and ends the first visits.</summary>
public abstract class GiftLesson : MenuLesson
{
    protected const string Conversation = "menu-gift";

    private const string FirstTimedRewardChest = "lesson_gift";

    private ShopDialogPrefab? shopDialog;

    /// <summary>The main page's way to the shop.</summary>
    protected abstract Widget Door { get; }

    protected void OnChangeConversation(int step)
    {
        switch (step)
        {
            case 0: PointAt(Door, "Guide_Gift"); break;
            case 1:
                Presenter.WaitingForTask();
                ServiceLocator.Current.Get<IInAppMarketManager>().OpenShop(ShopDialogPrefab.FreeTab, OnOpenShop);
                After(Settle, Advance);
                Report("Tutorial_Free_Reward:St01_Open_Shop");
                break;
            case 2: PointAt(shopDialog?.timedRewardbutton, "Guide_FreeChest"); break;
            case 3: GiveGift(); break;
        }
    }

    protected virtual void GiveGift()
    {
        ServiceLocator.Current.Get<IChestManager>().OpenChest(ChestCatalog.Get(FirstTimedRewardChest));
        End();
        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true);
        shopDialog?.Hide();
        Report("Tutorial_Free_Reward:St02_Open_Chest");
    }

    private void OnOpenShop(ShopDialogPrefab dialog) => Hold(shopDialog = dialog);
}

/// <summary>The gift lesson of <see cref="MainMenuTutorialManager"/>. Afterwards an arrow shows the way to the map.</summary>
public sealed class MainMenuTutorialClaimGift : GiftLesson
{
    protected override Widget Door => Page.TimedChest;

    public void PlayTutorial(CharacterConversationManager presenter) => Play(presenter, Conversation, OnChangeConversation);

    protected override void GiveGift()
    {
        base.GiveGift();
        Page.CampaignArrow.Show();
    }
}

/// <summary>The gift lesson of <see cref="MainMenuTutorial"/>.</summary>
public sealed class MainMenuTutorial_TimedReward : GiftLesson
{
    protected override Widget Door => Page.Shop;

    public void Init() => Play(Conversation, OnChangeConversation);
}
