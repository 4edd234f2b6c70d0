/*
 * Checks a gift code in two stages: length and earlier use are judged on the device, and only then
 * is the server asked. The outcome reaches the owner through OnActionSucceed or OnActionError, and
 * a refusal on the device calls back before CheckGiftCode returns. A code's first letters fix its
 * GiftKind, which also decides how the number in the reply's gem field is judged. Accepted codes
 * are saved before success is announced.
 */
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Economy;

/// <summary>What a gift code gives, which its first letters decide.</summary>
public enum GiftKind { Currency, Levels, Chest }

/// <inheritdoc cref="IGiftCode"/>
/// <param name="owner">A reply that arrives after this node has ended changes nothing.</param>
public sealed class GiftCode(Node owner) : IGiftCode
{
    public const int CODE_IS_USED = 13;
    public const int CANCEL_CONNECTION = 400;
    public const int CONNECTION_FAILED = 503;

    /// <summary>The server accepted the code but named a gift that the game cannot give.</summary>
    public const int UNUSABLE_GIFT = 502;

    private const string USED_CODES_SAVEMANGER_TAG = "usedCodes";
    private const int ShortestCode = 5;

    public Action<int>? OnActionError { get; set; }

    public Action<WebResult, string>? OnActionSucceed { get; set; }

    /// <summary>
    /// Each code is stored with a comma after it, as in "abcde,fghij,". The check puts a comma in
    /// front and looks for ",fghij,", so only whole codes match and "ghij" does not count as used.
    /// </summary>
    private static string UsedCodes => SaveManager.Load(USED_CODES_SAVEMANGER_TAG, "");

    /// <summary>
    /// Letter case is ignored, so "OPEN123" gives levels and "chest77" a chest; any other beginning
    /// means currency.
    /// </summary>
    public static GiftKind KindOf(string code) =>
        code.StartsWith("open", StringComparison.OrdinalIgnoreCase) ? GiftKind.Levels
        : code.StartsWith("Chest", StringComparison.OrdinalIgnoreCase) ? GiftKind.Chest
        : GiftKind.Currency;

    public void CheckGiftCode(string code)
    {
        if (code.Length < ShortestCode) OnActionError?.Invoke(GiftCodeErrors.INVALID_CODE);
        else if ($",{UsedCodes}".Contains($",{code},", StringComparison.OrdinalIgnoreCase)) OnActionError?.Invoke(CODE_IS_USED);
        else owner.Run(() => Ask(code));
    }

    /// <summary>
    /// The gem field is a quantity for levels and a chest number for chests. With 5 chests in the
    /// list, -1 to 4 pass and 5 is refused.
    /// </summary>
    private static bool CanBeGiven(string code, WebResultData gift) => KindOf(code) switch
    {
        GiftKind.Levels => gift.gem > 0,
        GiftKind.Chest => gift.gem >= -1 && gift.gem < ChestCatalog.ChestList.Count,
        _ => true,
    };

    private async Task Ask(string code)
    {
        // A cancelled request calls neither callback.
        var result = new WebResult { errorCode = CANCEL_CONNECTION };
        // The result starts as a cancellation and is overwritten by whichever callback runs, so a
        // request that calls neither still ends with CANCEL_CONNECTION.
        await NetworkConnectionSystem.ConnectToApi(
            $"{ServerPaths.GIFT_CODE_API}?token={Uri.EscapeDataString(code)}&version={GameVersion.Text}",
            () => result.errorCode = CONNECTION_FAILED,
            reply => result = Wire.Read<WebResult>(reply),
            canBeCanceled: true);
        // The owner can end during the await; from then on neither the saved list nor the
        // callbacks are touched.
        if (owner.IsDestroyed) return;

        if (result.success && CanBeGiven(code, result.data))
        {
            SaveManager.Save(USED_CODES_SAVEMANGER_TAG, $"{UsedCodes}{code},");
            OnActionSucceed?.Invoke(result, code);
        }
        else
        {
            // Reached with success set only when the gift cannot be given; otherwise the error
            // code of the result is passed on.
            OnActionError?.Invoke(result.success ? UNUSABLE_GIFT : result.errorCode);
        }
    }
}
