namespace Varnholt.Game.Level;

/// <summary>Shows a short message during a battle.</summary>
public interface IGamePlayToastMessage
{
    /// <param name="description">The key of its text.</param>
    void ShowingToast(string description, ToastMessageType type);
}

/// <summary>The battle's toast. A new message takes the place of the one before.</summary>
public sealed class GamePlayToastMessage : Node, IGamePlayToastMessage
{
    private static readonly NodeLocal<GamePlayToastMessage> Instance = new();

    private readonly Toast toast;

    public GamePlayToastMessage() => toast = Add(new Toast());

    public static IGamePlayToastMessage? instance => Instance.Value;

    public void ShowingToast(string description, ToastMessageType type) => toast.Say(Texts.Get(description), type);

    protected override void Awake() => Instance.Value = this;
}
