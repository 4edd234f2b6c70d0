/*
 * Builds the level-up dialog around a badge with the level, a message chosen by that level, and
 * the chest as reward. The player cannot close it in the usual way, so the claim button, which
 * runs the action given by the caller, is the way on. Start pops the badge in and follows with
 * confetti. FreezePanel is a separate layer that blocks input until its owner removes it.
 */
namespace Varnholt.Game.Progression;

/// <summary>Celebrates a new player level, says what it opens, and hands over its chest.</summary>
public sealed class LevelUpDialogPrefab : Dialog
{
    private const float BadgeSize = 230;

    private readonly Image badge;

    /// <param name="level">The displayed level that was reached.</param>
    public LevelUpDialogPrefab(int level, Action claim, ChestScriptableObject chest)
        : base(Texts.Get("LevelUp_Title"), Narrow, Tone.Magic)
    {
        (State.isClosable, CloseButton.Active) = (false, false);
        // Levels 3, 4 and 5 each announce what they unlock; any other level gets the general
        // message and a crown.
        var (icon, message) = level switch
        {
            3 => (Icons.Battle, Texts.Get("UNLOCK_BATTLE")),
            4 => (Icons.Boss, Texts.Get("UNLOCK_BOSS_EVENT")),
            5 => (Icons.MapEditor, Texts.Get("UNLOCK_CUSTOM_MAP")),
            _ => (Icons.Crown, Texts.Get("LevelUp_Message")),
        };
        badge = new Image(Icons.Level, BadgeSize) { Children = [new Label($"{level}", Theme.Banner)] };
        Insert(1, new Rays(1700));
        Body.Add(new Widget
        {
            Children = [new Rays(2 * BadgeSize, Palette.Amber), badge, Sparkles.Drift(new(BadgeSize * 1.4f, BadgeSize / 3))],
        });
        Body.Add(new Amount(icon, message, Theme.Heading));
        var reward = Body.Add(new Plate { Anchor = Anchor.Center }).Add(new Row { Spacing = Theme.Gap });
        reward.Add(new ChestView(chest, 170).Wiggling());
        reward.Add(new Label(Texts.Get(chest.chestName), Theme.Heading));
        AddButtons(new Button(Texts.Get("LevelUp_Claim"), Tone.Go, claim) { Name = "ClaimLevelUp" });
    }

    protected override void Start()
    {
        // The confetti waits for the badge to finish popping in. Its parent is the widget that the
        // constructor wrapped around it, so it is not null here.
        badge.PopIn(0.15f).OnComplete(() =>
        {
            badge.Parent!.Add(Sparkles.Confetti(40));
            badge.Parent.Add(Sparkles.Confetti(140));
        });
    }
}

/// <summary>Keeps the pointer and the back key from everything between a level-up and its dialog.</summary>
internal sealed class FreezePanel : Layer
{
    /// <summary>
    /// One above the layer of the resource bar, so that the bar is covered too. The state that
    /// cannot be closed is what holds off the back key.
    /// </summary>
    public FreezePanel() : base(Layers.ResourceBar + 1) =>
        Children = [new Widget { BlocksPointer = true }, new DialogeState { isClosable = false, isMuteAudio = true }];
}
