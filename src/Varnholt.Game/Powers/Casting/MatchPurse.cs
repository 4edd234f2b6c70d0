using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Powers;

/// <summary>
/// What one side of a friendly match may cast, as both peers count it from the lobby and the relayed casts alone: the
/// cards of its deck, and energy that fills by the subtick and pays for each cast that is carried out.
/// </summary>
internal sealed class MatchPurse
{
    private readonly float[] energies;
    private readonly int owner;
    private readonly IReadOnlyList<int> deck;
    private readonly float fillPerSubtick;
    private readonly float max;

    /// <param name="cards">What the lobby gave of the side.</param>
    /// <param name="energies">Where the battle keeps the energy of each owner.</param>
    /// <param name="owner">The side's owner in this world.</param>
    public MatchPurse(CardsInfo? cards, float[] energies, int owner)
    {
        (this.energies, this.owner, deck) = (energies, owner, DeckOf(cards));
        int mana = cards?.infos?.FirstOrDefault(card => card?.type == nameof(UpgradeType.Mana))?.level ?? 0;
        var rates = EnergyRates.AtManaLevel(mana);
        (fillPerSubtick, max) = (rates.FillSpeed * Lockstep.SubtickLength, rates.Max);

        // The lobby does not say whether a side's bar starts empty or full, so it is counted from the fuller start.
        Energy = max;
    }

    public float Energy
    {
        get => energies[owner];
        private set => energies[owner] = value;
    }

    /// <summary>The cards of a side, from the lobby of the running friendly match; none in any other battle.</summary>
    public static CardsInfo? CardsOf(LocalGameData game, bool isHost) =>
        game is { GameMode: GameMode.RealTimeMultiPlay, GetRealOpponentInfo.gameInfo: { } lobby }
            ? isHost ? lobby.fromPlayerCardsInfo : lobby.toPlayerCardsInfo
            : null;

    /// <summary>The player's own deck as the lobby of the running friendly match gave it; none in any other battle.</summary>
    public static IReadOnlyList<int>? LobbyDeck(LocalGameData game) =>
        CardsOf(game, game.GetRealOpponentInfo?.gameInfo.isHost ?? true) is { } cards ? DeckOf(cards) : null;

    public void Fill() => Energy = MathF.Min(Energy + fillPerSubtick, max);

    public bool TryPay(SpecialPowerScriptableObject card)
    {
        if (!deck.Contains(card.cardID) || card.EnergyUse > Energy) return false;
        Energy -= card.EnergyUse;
        return true;
    }

    private static IReadOnlyList<int> DeckOf(CardsInfo? cards) => SpecialPowersDeck.Of(cards?.spDeck);
}
