using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

// The player's side of the powers: energy, the three cards, and what a cast spends.
public sealed partial class SpecialPowersUI
{
    private const int GroupThatStartsFull = 1;

    private DeckView deck = null!;

    /// <summary>Raised when the indicator of a running power runs out.</summary>
    public Signal OnCardReady { get; } = new();

    public float curEnergy { get; set; }

    public float maxEnergy { get; private set; }

    /// <summary>Energy gained in a second of play.</summary>
    public float energyFillSpeed { get; private set; }

    /// <summary>In the order of the saved deck.</summary>
    public IReadOnlyList<CardPrefabScript> Cards { get; private set; } = [];

    /// <inheritdoc cref="GamePlay_HUD.IsCardBarWithheld"/>
    public bool IsTutorial { get => hud.IsCardBarWithheld; set => hud.IsCardBarWithheld = value; }

    /// <summary>Whether the deck has slid out of the way.</summary>
    public bool isDeckHide
    {
        get => !hud.PowerUpPanel.Use;
        set
        {
            if (value != isDeckHide) hud.PowerUpPanel.SwitchPowerUpPanelEvant();
        }
    }

    /// <summary>A part of the map where no card can be cast. It is shown while one is dragged.</summary>
    public RedAria? redAria { get; set; }

    internal static bool IsBattleRunning => LevelManager.isPlaying && !LevelManager.isGameFinished;

    internal CardDrag Drag { get; private set; } = null!;

    private static bool isTrainingMode => LocalGameData.instance.isTrainingMode;

    private static ISpecialPowersManager specialPowerManager => ServiceLocator.Current.Get<ISpecialPowersManager>();

    /// <summary>Whether a card can be paid for, after the casts that are still on their way to the match server.</summary>
    internal bool CanCast(CardPrefabScript card) =>
        card.isUnlock && card.Count > (relay?.PendingCopies(card.Power) ?? 0)
        && curEnergy - (relay?.PendingEnergy ?? 0) >= card.Power.EnergyUse;

    internal void OnCardGetReady(SpecialPowerScriptableObject card)
    {
        BattleSounds.Play(AudioGroupType.GamePlay_ReadyCard);
        if (isDeckHide) deck.ReadyPopup.Announce(card);
    }

    protected override void Start()
    {
        var upgrades = SaveManager.Load(SaveManager.PLAYER_UPGRADE_CARDS, new Dictionary<UpgradeType, UpgradeCardInfo>());
        int manaLevel = upgrades.GetValueOrDefault(UpgradeType.Mana)?.level ?? 0;
        (energyFillSpeed, maxEnergy) = EnergyRates.AtManaLevel(manaLevel);
        curEnergy = SaveManager.Load(SaveManager.AB_TEST_04_MANA_FIRST_AMOUNT, -1) == GroupThatStartsFull ? maxEnergy : 0;

        // In a friendly match the other peer judges the casts by the deck that the lobby gave it.
        Cards = [.. (MatchPurse.LobbyDeck(LocalGameData.instance) ?? SpecialPowersDeck.GetPlayerDeck()).Select(Deal)];
        level.firstSpecialPowersCount += Cards.Sum(card => card.Count);
        deck = new DeckView(this, hud);
        hud.PowerUpPanel.Hold(deck);
        Drag = Add(new CardDrag(this, deck, IssueCast));
    }

    protected override void Update()
    {
        float most = relay is null ? maxEnergy : MathF.Min(maxEnergy, relay.SharedEnergy);
        if (IsBattleRunning) curEnergy = Math.Clamp(curEnergy + energyFillSpeed * Time.Delta, 0, most);
    }

    private CardPrefabScript Deal(int cardID, int slot) =>
        new(specialPowerManager.GetPlayerCardByID(cardID), this, isTrainingMode) { Name = $"DeckCard{slot}" };

    private void IssueCast(PowerCast cast)
    {
        if (relay is null) OnCardUsed(cast);
        else relay.SendToServer(cast);
    }

    // It never refuses: in a friendly match the other peer is carrying out the same cast.
    private void OnCardUsed(PowerCast cast)
    {
        if (!cast.IsAI) Spend(cast.Card);
        OnUseSpecialPower(cast.Card, cast.Position, cast.Building, !isTrainingMode, cast.IsAI);
    }

    private void Spend(SpecialPowerScriptableObject power)
    {
        curEnergy = Math.Max(0, curEnergy - power.EnergyUse);
        if (isTrainingMode) return;
        specialPowerManager.SubSpecialPowerCard(power.cardID);
        Cards.FirstOrDefault(card => card.Power.cardID == power.cardID)?.SpendCopy();
    }

    private ActiveCard OnUseActiveCard(SpecialPowerScriptableObject card) =>
        deck.ActiveCards.Add(new ActiveCard(card, OnCardReady.Raise));
}
