namespace Varnholt.Game.Online;

/// <summary>One player in a list: place, picture, name and level, and then whatever the list is about.</summary>
public sealed class PlayerCard : Pressable
{
    public const int Podium = 3;
    public const float CardHeight = 84;

    private const float PlaceWidth = 84;
    private const float FigureWidth = 180;

    private static readonly SKColor[] Metals = [Palette.Gold, Palette.Neutral, Palette.Wood.Lit()];

    public PlayerCard(Widget place, PlayerFace player, Skin skin, params Widget[] figures)
    {
        (Name, Player, Anchor, Swell) = ($"Player{player.Id}", player, Anchor.Fill, 0.006f);
        var line = new Row
        {
            Spacing = Theme.Gap,
            Children =
            [
                new Widget { Width = PlaceWidth, Children = [place] },
                new AvatarView(player.AvatarId, Theme.Icon),
                new Label(player.Name, Theme.Heading) { Align = Align.Start, Flex = 1, PreservesDigits = true },
                Figure(Icons.Level, Texts.Get("Player_Level", player.Level)),
                .. figures,
            ],
        };
        Add(new Plate { Skin = skin, Padding = new(Theme.Gap, 0), Children = [line] });
    }

    public PlayerFace Player { get; }

    /// <summary>A row of a leaderboard, which opens the player's profile. The first three wear their medals.</summary>
    public static PlayerCard Ranked(int place, PlayerFace player, params Widget[] figures)
    {
        bool isOnPodium = place <= Podium;
        var plain = player.Id == PlayerIdentity.Current.encodedId ? Skins.Highlight(Tone.Info) : Skins.Plate;
        var mark = isOnPodium ? new Image(Icons.Medal(place), CardHeight - Theme.SmallGap) : Place(place);
        return new(mark, player, isOnPodium ? Skins.Tile(Metals[place - 1].Lit(0.45f)) : plain, figures)
        {
            Clicked = () => PlayerProfileDialog.Open(player.Id),
        };
    }

    /// <summary>The player's own line over a leaderboard; a place of 0 is none.</summary>
    public static PlayerCard Own(int place, params Widget[] figures) =>
        new(Place(place), PlayerFace.Own, Skins.Highlight(Tone.Info), figures) { IgnoresPointer = true };

    public static Widget Place(int place) => new Label(place > 0 ? $"{place}" : "–", Theme.Heading) { Name = "Place" };

    /// <summary>A number with its icon, of a width that lines the rows up.</summary>
    public static Widget Figure(Picture icon, string text, float width = FigureWidth) =>
        new Amount(icon, text, Theme.Body) { Width = width, Justify = Align.Start };
}
