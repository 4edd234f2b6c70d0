/*
 * Follows the linked flag by comparing it on enabling and in each LateUpdate, and changes its face
 * only when the flag has changed. A click goes to the account manager.
 */
namespace Varnholt.Game.Online;

/// <summary>Links the account, and shows whether it is linked.</summary>
public sealed class AccountButton(PlayerAccountManager account) : Button("", Tone.Go, account.OnClickConnect, ButtonSize.Small)
{
    /// <summary>
    /// Null before the first Refresh, which equals neither true nor false, so the first call always
    /// sets the text.
    /// </summary>
    private bool? isLinked;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (isLinked == PlayerAccountManager.IsLinked) return;
        isLinked = PlayerAccountManager.IsLinked;
        (Text, Icon, Tone) = isLinked.Value
            ? (Texts.Get("Account_Linked"), Icons.Check, Tone.Info)
            : (Texts.Get("Account_Link"), Icons.Cloud, Tone.Go);
    }
}
