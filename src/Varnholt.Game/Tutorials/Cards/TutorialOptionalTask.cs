using Varnholt.Game.Menu;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>A hand on the battle chests' button while the first of them waits. It locks nothing.</summary>
public sealed class TutorialOptionalTask : Component
{
    private const float HandScale = 0.8f;

    private static readonly NodeLocal<TutorialOptionalTask> Instance = new();

    private HandCursor? currentHand;

    public static TutorialOptionalTask? instance => Instance.Value;

    public void Init() => GenerateHandCursor(MainMenuManager.instance!.MainPage.BattleChests, HandScale);

    public void GenerateHandCursor(Widget parent, float scale)
    {
        OnsetHandToLevel();
        currentHand = parent.Add(new HandCursor { Scale = new(scale) });
    }

    /// <summary>Moves the hand, if there is one, to another widget.</summary>
    public void ChangeHandCursor(Widget parent)
    {
        if (currentHand is not null) parent.Add(currentHand);
    }

    public void HideUsageCursor() => currentHand?.Hide();

    /// <summary>Removes the hand.</summary>
    public void OnsetHandToLevel()
    {
        currentHand?.Destroy();
        currentHand = null;
    }

    protected override void Awake()
    {
        Instance.Value = this;
        ChestSlotManager.OnSlotsChanged.Subscribe(this, () =>
        {
            if (SaveManager.Load(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST, false)) OnsetHandToLevel();
        });
    }
}
