/*
 * Carries only a recipe's name and looks up its clips in SoundBank when they are asked for, so
 * creating a group reads no content.
 */
namespace Varnholt.Game.Foundation;

/// <summary>The variants of one sound, of which one is drawn for each playing.</summary>
/// <param name="Name">The recipe's name in <c>content/audio</c>.</param>
public readonly record struct SoundGroup(string Name)
{
    /// <summary>
    /// The field's name is the recipe's name, here and below. Renaming a field without its recipe
    /// leaves the group with no clips.
    /// </summary>
    public static readonly SoundGroup DragonIdle = new(nameof(DragonIdle));
    public static readonly SoundGroup DragonRoar = new(nameof(DragonRoar));
    public static readonly SoundGroup DragonAttack = new(nameof(DragonAttack));
    public static readonly SoundGroup GolemIdle = new(nameof(GolemIdle));
    public static readonly SoundGroup GolemRoar = new(nameof(GolemRoar));
    public static readonly SoundGroup GolemAttack = new(nameof(GolemAttack));
    public static readonly SoundGroup SpiderIdle = new(nameof(SpiderIdle));
    public static readonly SoundGroup SpiderRoar = new(nameof(SpiderRoar));
    public static readonly SoundGroup SpiderAttack = new(nameof(SpiderAttack));
    public static readonly SoundGroup Jungle = new(nameof(Jungle));
    public static readonly SoundGroup Desert = new(nameof(Desert));
    public static readonly SoundGroup SwordFight = new(nameof(SwordFight));

    public IReadOnlyList<AudioClip> Clips => SoundBank.Find(Name);

    /// <summary>
    /// The enum member's spelling, case included, must match the recipe's name.
    /// </summary>
    public static SoundGroup Of(AudioGroupType type) => new(type.ToString());

    /// <summary>
    /// Gives null for a sound without clips, which SoundLibrary turns into a length of 0.
    /// </summary>
    public AudioClip? PickClip() => Clips.Count == 0 ? null : Rng.Cosmetic.Pick(Clips);
}
