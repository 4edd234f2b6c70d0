/*
 * Offers two choices over a plate with the found account's name and level; `load` is handed to the
 * LoadAccount button alone, and KeepGame gets no callback.
 */
namespace Varnholt.Game.Online;

/// <summary>Asks before the account's saved game replaces the one on this device.</summary>
public sealed class PlayerLoadAccountDialog : MessageDialog
{
    public PlayerLoadAccountDialog(string username, string level, Action load)
        : base(Texts.Get("Account_Load_Title"), Icons.Cloud, Texts.Get("Account_Load_Info"))
    {
        Order = Layers.OverLesson;
        var found = new Row
        {
            Spacing = Theme.LargeGap,
            Children =
            [
                new Label(PlayerFace.ShownName(username), Theme.Heading) { PreservesDigits = true },
                new Amount(Icons.Level, Texts.Get("Avatar_Level", level), Theme.Body),
            ],
        };
        // Index 1 relies on the base constructor having put at least one child into the body
        // already.
        Body.Insert(1, new Plate { Children = [found] });
        AddChoice("KeepGame", Texts.Get("Account_Keep"), Tone.Alternative);
        AddChoice("LoadAccount", Texts.Get("Account_Load"), Tone.Go, load);
    }
}
