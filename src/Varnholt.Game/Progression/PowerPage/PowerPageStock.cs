/*
 * Keeps the power page's copies and slot states in two arrays, which the constructor builds from
 * the offers in SpecialPowersDetails and from the save. Changes go through AddCopies or Set, which
 * replace one record and call Save; Save writes both arrays before it raises OnChanged, so
 * listeners find the new state already stored. Purchases get there through Pay, which runs the
 * delivery action when the payment succeeds at once.
 */
using System.Text.Json;

namespace Varnholt.Game.Progression;

/// <summary>
/// The power page's saved copies and slots. They are its own: the deck and the card stock know nothing of them.
/// </summary>
public sealed class PowerPageStock
{
    private readonly SpecialPowersDetails details = SpecialPowersDetails.Content;
    private readonly SpecialPowerUpData[] data;
    private readonly SpecialPowersSelectionSlotData[] slots;

    public PowerPageStock()
    {
        var counts = SaveManager.Load<SpecialPowerUpData[]>(SaveManager.SPECIAL_POWER_UP, []);
        // One entry per offer, in offer order: a type missing from the save starts at 0 copies,
        // and a saved type without an offer is dropped for good by the Save below.
        data = [.. details.specialPowers.Select(
            offer => Array.Find(counts, saved => saved.type == offer.type) ?? new(offer.type, 0))];
        string[] texts = SaveManager.Load<string[]>(SaveManager.SPECIAL_POWER_SLOT_STATUS, []);
        // Without a usable saved text, the slot at index 0 starts open and the later ones locked.
        slots = [.. details.slotPrices.Select((_, index) => Parse(texts.ElementAtOrDefault(index)) ?? new(isLock: index > 0))];
        Save();
    }

    /// <summary>Raised after every change.</summary>
    public Signal OnChanged { get; } = new();

    public IReadOnlyList<SpecialPowersSelectionSlotData> Slots => slots;

    public IReadOnlyList<SpecialPowerUpData> Counts => data;

    /// <summary>The number of open slots, and so the index of the next one to buy.</summary>
    public int openedSlotIndex => slots.Count(slot => !slot.isLock);

    public int CountOf(SpecialPowerUpType type) => data.First(entry => entry.type == type).Count;

    /// <summary>The slot that holds a power, or -1.</summary>
    public int SlotOf(SpecialPowerUpType type) =>
        Array.FindIndex(slots, slot => slot is { isLock: false, isEmpty: false } && slot.specialPowersType == type);

    /// <summary>Buys copies at the offer's price. False unless it was paid at once.</summary>
    public bool AddSpicalPower(SpecialPowerUpType type, int amount)
    {
        // The price covers the whole offer and does not grow with amount, so the caller passes the
        // offer's own amount.
        var offer = details.OfferOf(type);
        return Pay(new(offer.priceType, offer.price), () => AddCopies(type, amount));
    }

    public void UseSpecalPower(SpecialPowerUpType type, int amount) => AddCopies(type, -amount);

    /// <summary>Puts the power into the first open, empty slot; false when there is none.</summary>
    public bool EquipSpecialPower(SpecialPowerUpType type)
    {
        int free = Array.FindIndex(slots, slot => slot is { isLock: false, isEmpty: true });
        if (free >= 0) Fill(free, type);
        return free >= 0;
    }

    /// <summary>
    /// The new record is unlocked whatever the slot was before, so callers pick an open slot first.
    /// </summary>
    public void Fill(int slotIndex, SpecialPowerUpType type) => Set(slotIndex, new(type, isEmpty: false, isLock: false));

    /// <summary>
    /// The power's type stays in the record, so isEmpty must be checked before specialPowersType is
    /// used, as SlotOf does.
    /// </summary>
    public void Empty(int slotIndex) => Set(slotIndex, slots[slotIndex] with { isEmpty = true });

    public void BuySlot()
    {
        // Read before paying, so that the slot that was priced is the one that opens. With two
        // slots open it is 2; with all open it equals the length and nothing is bought.
        int next = openedSlotIndex;
        if (next < slots.Length) Pay(details.slotPrices[next], () => Set(next, new(isLock: false)));
    }

    private static bool Pay(RewardsInfo price, Action deliver)
    {
        var properties = ServiceLocator.Current.Get<IPlayerPropertiesManager>();
        bool isPaid = price.type switch
        {
            RewardType.Coin => properties.UseCoin(price.count, true, deliver),
            RewardType.Gem => properties.UseGem(price.count, true),
            _ => false,
        };
        if (isPaid) deliver();
        return isPaid;
    }

    /// <summary>
    /// Gives null for a missing text, broken JSON or a power outside the enum. Slots are parsed one
    /// by one, so a damaged one does not cost the others.
    /// </summary>
    private static SpecialPowersSelectionSlotData? Parse(string? text)
    {
        try
        {
            var slot = string.IsNullOrEmpty(text) ? null : JsonSerializer.Deserialize<SpecialPowersSelectionSlotData>(text);
            return slot is not null && Enum.IsDefined(slot.specialPowersType) ? slot : null;
        }
        catch (JsonException)
        {
            Log.Warning("A saved slot of the power page is damaged and starts anew.");
            return null;
        }
    }

    private void AddCopies(SpecialPowerUpType type, int amount)
    {
        // The floor means that taking 5 from 3 copies leaves 0. A type without an offer makes the
        // lookup throw.
        data[Array.FindIndex(data, entry => entry.type == type)] = new(type, Math.Max(0, CountOf(type) + amount));
        Save();
    }

    private void Set(int slotIndex, SpecialPowersSelectionSlotData slot)
    {
        slots[slotIndex] = slot;
        Save();
    }

    private void Save()
    {
        SaveManager.Save(SaveManager.SPECIAL_POWER_UP, data);
        SaveManager.Save(SaveManager.SPECIAL_POWER_SLOT_STATUS, Array.ConvertAll(slots, slot => JsonSerializer.Serialize(slot)));
        OnChanged.Raise();
    }
}
