/*
 * Shows a small menu of choices for one friend next to the clicked row. Init rebuilds the content
 * for each friend, lays it out to learn its height, and then places it and lets it grow. Each
 * choice hides the menu first and then calls the SocialProfileDialog or opens the profile.
 */
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>What can be done with one friend, beside that friend's row. A click elsewhere puts it away.</summary>
internal sealed class FriendToolTipRefrence : Touchable
{
    private const float Breadth = 360;
    private const float GrowingSeconds = 0.2f;

    public FriendToolTipRefrence() => (Active, Floating, Clicked) = (false, true, Hide);

    /// <param name="friend">Whom it is about.</param>
    /// <param name="position">The middle of the row, on the interface canvas.</param>
    /// <param name="social">Carries out the choice.</param>
    public void Init(Friend friend, Vector2 position, SocialProfileDialog social)
    {
        var (presence, tone) = FriendRows.PresenceOf(friend);
        var invite = Choice("Invite", Texts.Get("Social_Invite"), Icons.Battle, Tone.Go, () => social.SendPlayRequest(friend));
        // Only an online friend can be invited; for a busy or offline one the button is shown but
        // cannot be used.
        invite.Interactable = friend.IsOnline == Presence.Online;
        var choices = new Column
        {
            Spacing = Theme.SmallGap,
            Children =
            [
                new Label(PlayerFace.ShownName(friend.FriendInfo.username), Theme.Caption) { PreservesDigits = true },
                new Label(presence, Theme.SmallCaption.In(tone)),
                invite,
                Choice("OpenProfile", Texts.Get("PlayerProfile_Title"), Icons.Account, Tone.Info, OpenProfile),
                Choice("Unfriend", Texts.Get("Social_Unfriend"), Icons.Trash, Tone.Danger, () => social.UnFriend(friend.Id)),
            ],
        };

        // The same tooltip is reused, so the previous friend's tray has to go before the new one
        // is added.
        DestroyChildren();
        Show();
        var tray = Add(new Tray { Width = Breadth, Anchor = Anchor.Center, Padding = Theme.Gap, BlocksPointer = true });
        tray.Add(choices);
        // The tray's height is unknown until it has been laid out, and the limit below depends on
        // it.
        Ancestor<Layer>()!.LayOut();
        // How far the tray's middle may lie from the centre without leaving the area. With a
        // height of 1000 and a tray of 400 it is 300, so a row at 450 puts the tray at 300.
        float reach = (Size.Y - tray.Size.Y) / 2;
        var spot = ToLocal(position);
        (tray.Position, tray.Scale) = (spot with { Y = Math.Clamp(spot.Y, -reach, reach) }, Vector2.Zero);
        tray.ScaleTo(1, GrowingSeconds);

        void OpenProfile() => PlayerProfileDialog.Open(friend.Id);
    }

    protected override void OnDisable() => Hide();

    private Button Choice(string name, string text, Picture icon, Tone tone, Action chosen) => new(text, tone, () =>
    {
        Hide();
        chosen();
    }, ButtonSize.Small)
    { Name = name, Icon = icon, Anchor = Anchor.AcrossMiddle };
}
