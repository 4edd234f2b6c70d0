/*
 * Lets the player try on, buy and save an avatar. A click on an item selects an available avatar,
 * offers a priced one for sale or names the level that is missing. EquipAvatar keeps the
 * selection, the preview and the marks in the grid in step, but the profile receives the choice
 * only through the save button.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Online;

/// <summary>Where the player picks or buys an avatar. The choice counts once it is saved.</summary>
public sealed class AvatarDialog : Dialog
{
    private const int Columns = 6;

    private readonly AvatarView titleAvatarIcon;
    private readonly List<AvatarItemReference> items;
    private AvatarDetails currentSelectedAvatar;

    public AvatarDialog(int avatarId, PlayerProfile profile) : base(Texts.Get("Avatar_Title"), Wide, Tone.Magic)
    {
        Frame.Height = Tall;
        currentSelectedAvatar = AvatarManager.GetAvatarDetailsById(avatarId);
        titleAvatarIcon = new AvatarView(avatarId, 2.6f * Theme.LargeIcon);
        items = [.. AvatarManager.GetAllAvatars.Select(avatar => new AvatarItemReference(avatar, OnClickItem))];

        // The selection is read at the click, so the latest one is saved. SaveAvatar gets Hide and
        // not Close, which keeps the toast in Close out of a saved choice.
        var save = new Button(Texts.Get("Avatar_Save"), Tone.Go, () => profile.SaveAvatar(currentSelectedAvatar, Hide))
        {
            Name = "Save",
        };
        var preview = new Column { Width = 3 * Theme.LargeIcon, Spacing = Theme.LargeGap, Children = [titleAvatarIcon, save] };
        var grid = new Grid(Columns) { Spacing = Theme.SmallGap, Margin = Theme.SmallGap, Children = [.. items] };
        Body.Add(new Row { Flex = 1, Spacing = Theme.Gap, Children = [preview, new ScrollView(grid) { Flex = 1 }] });
        // Comes last because it needs the items and the preview icon.
        EquipAvatar(currentSelectedAvatar);
    }

    public override void Close()
    {
        Connection.Say(Texts.Get("Avatar_Closed"));
        base.Close();
    }

    private void OnClickItem(AvatarItemReference item)
    {
        var avatar = item.details;
        if (avatar == currentSelectedAvatar) return;
        // Availability is asked first, so an owned avatar is not offered for sale again. An avatar
        // that is neither available nor priced leads to the level toast.
        if (AvatarManager.IsAvailable(avatar)) EquipAvatar(avatar);
        else if (avatar.price is { } price) OpenSellDialog(avatar, price);
        else
            ServiceLocator.Current.Get<IConnectionPageManager>()
                .showingToast(ToastMessage.Msg_Low_Level, avatar.levelIndex, ToastMessageType.Warning);
    }

    private void EquipAvatar(AvatarDetails avatar)
    {
        (currentSelectedAvatar, titleAvatarIcon.AvatarId) = (avatar, avatar.id);
        foreach (var item in items) item.UpdatePanel(item.details == avatar);
        // The first selection, made in the constructor, is not animated.
        if (IsLive) titleAvatarIcon.PopIn();
    }

    private void OpenSellDialog(AvatarDetails avatar, RewardsInfo price)
    {
        var sale = new MessageDialog(Texts.Get("Avatar_Sale_Title"), avatar.sprite, Texts.Get("Avatar_Sale_Info"), Tone.Magic);
        sale.Body.Add(new PriceButton(Texts.Get("Avatar_Buy"), OnClickBuyAvatar) { Name = "BuyAvatar", Price = price });
        Popups.Open(sale);

        void OnClickBuyAvatar()
        {
            // The offer closes before the payment is tried, whatever comes of it.
            sale.Hide();
            var purse = ServiceLocator.Current.Get<IPlayerPropertiesManager>();
            // Any price that is not in gems is charged in coins. The coin payment also receives
            // Purchase as a callback.
            if (price.type == RewardType.Gem ? purse.UseGem(price.count, true) : purse.UseCoin(price.count, true, Purchase))
                Purchase();
        }

        // The avatar is granted at once but only selected here; wearing it still takes a save.
        void Purchase()
        {
            AvatarManager.Grant(avatar);
            EquipAvatar(avatar);
        }
    }
}
