namespace Varnholt.Game.Level;

/// <summary>Shows a short message during a battle.</summary>
public interface IGamePlayToastMessage
{
    /// <param name="description">The key of its text.</param>
    void ShowingToast(string description, ToastMessageType type);
}

/// <summary>The battle's toast. A new message takes the place of the one before.</summary>
public sealed class GamePlayToastMessage : Layer, IGamePlayToastMessage
{
    private const float StaySeconds = 2.2f;
    private const float BelowClock = 190;

    private static readonly NodeLocal<GamePlayToastMessage> Instance = new();

    private readonly Label toastText = new("", Theme.Caption);
    private readonly Surface background;

    public GamePlayToastMessage() : base(Layers.Toast)
    {
        IgnoresPointer = true;
        background = Add(new Surface
        {
            Active = false,
            Anchor = Anchor.Top,
            Margin = new(Theme.LargeGap, BelowClock),
            Padding = new(Theme.LargeGap, Theme.Gap),
            Children = [toastText],
        });
    }

    public static IGamePlayToastMessage? instance => Instance.Value;

    public void ShowingToast(string description, ToastMessageType type)
    {
        var tone = type switch { ToastMessageType.Failed => Tone.Danger, ToastMessageType.Success => Tone.Go, _ => Tone.Alternative };
        (background.Skin, toastText.Text) = (Skins.Tile(tone), Texts.Get(description));
        background.KillTweens();
        background.Show();
        background.SlideIn(new(0, -Theme.LargeGap));
        background.FadeTo(0, 0.3f).Delayed(StaySeconds).Unscaled().OnComplete(background.Hide);
    }

    protected override void Awake() => Instance.Value = this;
}
