/*
 * Paints the game's flat pictures in families and checks that each is visible, unlike the rest of
 * its family and, where it should be whole, not cut by its edge. Families lists the pictures once,
 * mostly by reflection or by enum, so additions there are tested without a change here. Each
 * family is a test case of its own: Paint renders its pictures at the family's width, and Sheet
 * lays them out as an artifact to look at. The backdrops are tested apart, as they must cover the
 * screen completely.
 */
using System.Reflection;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Art;

/// <summary>Paints every flat picture through its public door, at about the size at which the game shows it.</summary>
public class PictureSheetTests
{
    private const int SheetWidth = 1920;
    private const int Gap = 12;
    /// <summary>
    /// Compared with the sum of red, green and blue: a grey of 80 makes 240 and passes as ink, one
    /// of 84 makes 252 and counts as a cut shape.
    /// </summary>
    private const int BrighterThanInk = 250;

    private static readonly Dictionary<string, Family> Families = new()
    {
        ["icons"] = new(72, Whole: true, [.. PropertiesOf(typeof(Icons)), .. Each(3, index => Icons.Medal(index + 1))]),
        ["effects"] = new(128, Whole: false, [.. PropertiesOf(typeof(ParticleArt)), .. PropertiesOf(typeof(Hand))]),
        ["cards"] = new(160, Whole: true,
        [
            .. Enum.GetValues<SpecialPowerType>().Select(power => Framed(CardArt.Power((int)power), (CardType)((int)power % 3))),
            .. Enum.GetValues<UpgradeType>().Select(upgrade => Framed(CardArt.Upgrade((int)upgrade), CardType.UpgradeCard)),
            .. PropertiesOf(typeof(CardArt)).Select(face => Framed(face, CardType.Resource)),
        ]),
        ["treasure"] = new(224, Whole: true,
        [
            .. Enum.GetValues<ChestLook>().SelectMany(look => new[] { ChestArt.Closed(look), ChestArt.Open(look) }),
            .. Each(Piles.Sizes, Piles.Coins),
            .. Each(Piles.Sizes, Piles.Gems),
        ]),
        ["portraits"] = new(460, Whole: false, [.. PropertiesOf(typeof(Portraits))]),
        ["avatars"] = new(140, Whole: true, [.. Each(Avatars.Count, Avatars.Of)]),
        ["badges"] = new(260, Whole: true,
            [.. Each(Badges.LeagueCount, Badges.League), .. Each(Badges.ArenaCount, Badges.Arena)]),
        ["logos"] = new(900, Whole: true, [.. Enum.GetValues<Language>().Select(Backdrops.Logo)]),
    };

    public static TheoryData<string> FamilyNames => [.. Families.Keys];

    [Theory]
    [MemberData(nameof(FamilyNames))]
    public void EveryPictureIsVisibleUncutAndUnlikeTheOthers(string name)
    {
        var (width, whole, pictures) = Families[name];
        var images = Array.ConvertAll(pictures, picture => Paint(picture, width));
        // Saved before the checks, so the sheet is there to look at when one of them fails.
        Artifacts.Save($"pictures-{name}", Sheet(images));

        // Compares the encoded images as text, because arrays would need comparing by content.
        Assert.Distinct(images.Select(image => Convert.ToBase64String(image.ToPng())));
        Assert.All(images, image =>
        {
            using var bitmap = SKBitmap.FromImage(image);
            // More than a tenth of the pixels must be visible: of the 5184 in a square icon 72
            // wide, at least 519.
            Assert.True(bitmap.Pixels.Count(pixel => pixel.Alpha > 32) > bitmap.Pixels.Length / 10, "It is nearly empty.");
            // Only fully opaque, bright pixels on the border count, so soft glows and dark
            // outlines may touch the edge.
            bool cut = Border(bitmap).Any(pixel => pixel.Alpha == 255 && pixel.Red + pixel.Green + pixel.Blue > BrighterThanInk);
            Assert.False(whole && cut, "Its edge cuts a shape.");
        });
    }

    [Fact]
    public void BackdropsLeaveNoHoleInTheWidestScreen()
    {
        foreach (var (name, picture) in new[] { ("title", Backdrops.Title), ("main-page", Backdrops.MainPage) })
        {
            // At this width the height comes to 1080 only if the picture's sides are as 7 to 3,
            // which the check below demands.
            using var image = Paint(picture, 2520);
            Artifacts.Save($"pictures-{name}", image);
            using var bitmap = SKBitmap.FromImage(image);
            Assert.Equal(1080, image.Height);
            Assert.DoesNotContain(bitmap.Pixels, pixel => pixel.Alpha < 250);
        }
    }

    /// <summary>
    /// Same compares references, so Avatars.Of has to hand out one and the same picture for the
    /// first face and for ids out of range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void AnUnknownAvatarGetsTheFirstFace(int id) => Assert.Same(Avatars.Of(0), Avatars.Of(id));

    /// <summary>
    /// Takes the public static properties that hold a Picture; those of other types or without a
    /// value are passed over.
    /// </summary>
    private static IEnumerable<Picture> PropertiesOf(Type door) =>
        door.GetProperties(BindingFlags.Public | BindingFlags.Static).Select(each => each.GetValue(null)).OfType<Picture>();

    private static IEnumerable<Picture> Each(int count, Func<int, Picture> picture) => Enumerable.Range(0, count).Select(picture);

    /// <summary>
    /// The frame is drawn last, at the full size of the face, so it covers the edges of the face.
    /// </summary>
    private static Picture Framed(Picture face, CardType type) => Picture.Painted((face, type), face.Size, canvas =>
    {
        face.Draw(canvas, SKRect.Create(face.Size.X, face.Size.Y));
        CardArt.Frame(type).Draw(canvas, SKRect.Create(face.Size.X, face.Size.Y));
    });

    private static SKImage Paint(Picture picture, int width)
    {
        int height = (int)(width * picture.Size.Y / picture.Size.X);
        return Offscreen.Paint(width, height, canvas => picture.Draw(canvas, SKRect.Create(width, height)));
    }

    /// <summary>
    /// The last condition finds both side columns: in a width of 10, index 19 ends a row and gives
    /// 0, index 20 starts the next and gives 1.
    /// </summary>
    private static IEnumerable<SKColor> Border(SKBitmap bitmap) => bitmap.Pixels.Where((_, index) =>
        index < bitmap.Width || index / bitmap.Width == bitmap.Height - 1 || (index + 1) % bitmap.Width <= 1);

    /// <summary>
    /// Takes the size of the cells from the first image, so it needs at least one, and the others
    /// should be no larger. An image must also fit the sheet's width, or there would be no columns
    /// to divide by.
    /// </summary>
    private static SKImage Sheet(SKImage[] images)
    {
        // Icons of 72 take cells of 84, which makes 22 columns; logos of 900 make 2.
        int cellWidth = images[0].Width + Gap, cellHeight = images[0].Height + Gap, columns = SheetWidth / cellWidth;
        // Rounds the rows up, so a last row that is only partly filled still gets its height.
        return Offscreen.Paint(SheetWidth, (images.Length + columns - 1) / columns * cellHeight + Gap, canvas =>
        {
            canvas.Clear(Palette.Road);
            foreach (var (index, image) in images.Index())
            {
                SKPoint corner = new(Gap + index % columns * cellWidth, Gap + index / columns * cellHeight);
                canvas.DrawImage(image, corner, SKSamplingOptions.Default);
            }
        });
    }

    /// <summary>Pictures shown at one width. Whole ones keep all their shapes inside their edges.</summary>
    private sealed record Family(int Width, bool Whole, Picture[] Pictures);
}
