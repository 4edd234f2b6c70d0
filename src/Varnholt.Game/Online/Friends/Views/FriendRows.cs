/*
 * Builds the player cards for the list of friends and the list of friend requests. Each card wires
 * its buttons and its own click to the SocialProfileDialog or the profile dialog, and nothing is
 * kept here. PresenceOf is shared with the friend's tooltip, so that row and tooltip show the same
 * state.
 */
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The rows of the social dialog's two lists.</summary>
internal static class FriendRows
{
    private const float LampSize = 34;
    private const float TrophiesWidth = 140;

    /// <summary>
    /// Any value other than Online or Busy counts as offline.
    /// </summary>
    public static (string Text, Tone Tone) PresenceOf(Friend friend) => friend.IsOnline switch
    {
        Presence.Online => (Texts.Get("Social_Online"), Tone.Go),
        Presence.Busy => (Texts.Get("Social_Busy"), Tone.Alternative),
        _ => (Texts.Get("Social_Offline"), Tone.Quiet),
    };

    public static PlayerCard Friend(int index, Friend friend, SocialProfileDialog socialProfile)
    {
        // Places are counted from one, so index 0 shows place 1. An offline friend gets the faded
        // plate, a busy one does not.
        var card = new PlayerCard(
            PlayerCard.Place(index + 1),
            PlayerFace.Of(friend.FriendInfo),
            friend.IsOnline is Presence.Online or Presence.Busy ? Skins.Plate : Skins.FadedPlate,
            PlayerCard.Figure(Icons.Trophy, $"{friend.FriendInfo.trophy}", TrophiesWidth),
            new Surface(Skins.Pill(PresenceOf(friend).Tone.Color())) { Name = "Presence", Width = LampSize, Height = LampSize },
            RowButton("Remove", Icons.Trash, Tone.Quiet, () => socialProfile.UnFriend(friend.Id)));
        // Set after construction because the handler needs the card itself. The position is read
        // at the click, so it is right even if the list has moved since.
        card.Clicked = () => socialProfile.OpenFriendToolTip(friend, card.GlobalPosition);
        return card;
    }

    public static PlayerCard Request(int index, FriendInfo asker, SocialProfileDialog socialProfile) => new(
        PlayerCard.Place(index + 1),
        PlayerFace.Of(asker),
        Skins.Plate,
        RowButton("Refuse", Icons.Close, Tone.Danger, () => socialProfile.RejectFriendRequest(asker.id)),
        RowButton("Accept", Icons.Check, Tone.Go, () => socialProfile.AcceptFriendRequest(asker.id)))
    {
        Clicked = () => PlayerProfileDialog.Open(asker.id),
    };

    private static Button RowButton(string name, Picture icon, Tone tone, Action clicked) =>
        new(icon, tone, clicked, ButtonSize.Small) { Name = name };
}
