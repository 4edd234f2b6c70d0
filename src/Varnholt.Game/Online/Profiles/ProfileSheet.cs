/*
 * Lays out a fetched profile once, in the constructor: picture, name, id and level on top, the
 * figures in tiles below. It has no way to update itself, so a change of name or avatar needs a
 * new sheet, which PlayerProfile builds. The caller decides what can be edited through the two
 * actions, either of which may be null.
 */
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The face and the figures of a profile.</summary>
internal sealed class ProfileSheet : Column
{
    private const float PictureSize = 190;
    private const float TileHeight = 128;

    public ProfileSheet(PlayerProfileDetails player, Action? editAvatar, Action? rename)
    {
        Spacing = Theme.Gap;
        var avatar = new AvatarView(player.avatarId, PictureSize);
        // A null action means that the avatar cannot be changed from here, so the button is not
        // made at all.
        if (editAvatar is not null)
        {
            avatar.Add(new Button(Icons.Edit, Tone.Go, editAvatar, ButtonSize.Small)
            {
                Name = "EditAvatar",
                Anchor = Anchor.BottomEnd,
                Margin = -Theme.SmallGap,
            });
        }

        var name = new Label(PlayerFace.ShownName(player.username), Theme.Heading) { Name = "Username", PreservesDigits = true };
        var id = new Label($"#{player.playerId}", Theme.Body) { Name = "PlayerId", PreservesDigits = true };
        var facts = new Column
        {
            Flex = 1,
            Children =
            [
                Line(name, Icons.Edit, "Rename", rename),
                Line(id, Icons.Copy, "CopyId", () => Copy(player.playerId)),
                new Amount(Icons.Level, Texts.Get("Avatar_Level", player.playerLevel), Theme.Body) { Anchor = Anchor.Start },
            ],
        };
        // Worked out here from the two totals: 1 win and 3 losses give %25.
        string winRate = PlayerProfile.WinRate(player.totalOnlineWins, player.totalOnlineLoose);
        Add(new Row { Spacing = Theme.Gap + Theme.SmallGap, Children = [avatar, facts] });
        Add(new Grid(2)
        {
            Spacing = Theme.SmallGap,
            Children =
            [
                Tile(Icons.Trophy, Texts.Get("PlayerProfile_Trophies"), $"{player.trophy}"),
                Tile(Icons.Crown, Texts.Get("PlayerProfile_Highest"), $"{player.highestTrophy}"),
                Tile(Icons.Battle, Texts.Get("PlayerProfile_Wins"), $"{player.totalOnlineWins}"),
                Tile(Icons.Ranking, Texts.Get("PlayerProfile_WinRate"), winRate),
                Tile(Icons.Fire, Texts.Get("PlayerProfile_Streak"), $"{player.winStrike}"),
                Tile(Icons.Star, Texts.Get("PlayerProfile_Levels"), $"{player.passedLevel}"),
            ],
        });
    }

    /// <summary>
    /// The clipboard gets the bare id, without the # that the label puts before it.
    /// </summary>
    private static void Copy(string id)
    {
        App.Desktop.Clipboard = id;
        Connection.Say(Texts.Get("PlayerProfile_Copied"));
    }

    /// <summary>
    /// The button is built in either case, but is inactive when there is no action, as for Rename
    /// when the profile view was given none.
    /// </summary>
    private static Row Line(Label text, Picture icon, string name, Action? action) => new()
    {
        Spacing = Theme.SmallGap,
        Justify = Align.Start,
        Children =
        [
            text,
            new Pressable(action) { Name = name, Active = action is not null, Children = [new Image(icon, Theme.SmallIcon)] },
        ],
    };

    /// <summary>
    /// The value comes as finished text, so plain counts and the ready-made percentage share one
    /// layout.
    /// </summary>
    private static Plate Tile(Picture icon, string title, string value) => new()
    {
        Height = TileHeight,
        Children = [new Column { Children = [new Label(title, Theme.Note), new Amount(icon, value, Theme.Heading)] }],
    };
}
