namespace Varnholt.Game.Online;

/// <summary>A player's public profile by itself, over whichever list named the player.</summary>
public sealed class PlayerProfileDialog : Dialog
{
    private readonly PlayerProfile profile = new();

    private PlayerProfileDialog() : base(Texts.Get("PlayerProfile_Title")) => Body.Add(profile);

    public static void Open(string id) => Popups.Open(new PlayerProfileDialog()).profile.Init(id);
}
