using Varnholt.Protocol;

namespace Varnholt.Game.Economy;

/// <summary>Has the server check gift codes, and keeps the list of those that were redeemed here.</summary>
public interface IGiftCode
{
    /// <summary>Told a code of <see cref="GiftCode"/> or <see cref="GiftCodeErrors"/>, or any other the server sends.</summary>
    Action<int>? OnActionError { get; set; }

    /// <summary>Told the reply and the code, which by then counts as used.</summary>
    Action<WebResult, string>? OnActionSucceed { get; set; }

    /// <summary>One of the two callbacks follows.</summary>
    void CheckGiftCode(string code);
}
