/*
 * Lays out the gift-code form and passes the typed text to the callback it was given, without
 * judging it. The dialog does not close itself after sending; its owner either hides it or reports
 * back through SetErrorMessage.
 */
namespace Varnholt.Game.Economy;

/// <summary>Where the player types a gift code.</summary>
public sealed class GiftCodeDialogPrefab : Dialog
{
    private const float GiftSize = 170;

    private readonly TextField giftCodeInputField = new(Texts.Get("Gift_Code_Placeholder")) { Name = "GiftCodeInput", Flex = 1 };
    /// <summary>
    /// The fixed height keeps the line's place while the message is empty.
    /// </summary>
    private readonly Label messageTex =
        new("", Theme.Body.In(Tone.Danger)) { Name = "GiftCodeMessage", Height = Theme.SmallIcon };

    /// <param name="send">Gets the code as it was typed.</param>
    public GiftCodeDialogPrefab(Action<string> send) : base(Texts.Get("Gift_Code_Title"), Narrow, Tone.Magic)
    {
        // Shared by the field's submission and the button, and reads the text at the moment of
        // sending.
        void Send() => send(giftCodeInputField.Text);
        giftCodeInputField.Submitted = Send;
        var gift = new Image(Icons.Gift, GiftSize) { Children = [Idle.Sway()] };
        // An empty message clears the old error and the typed code together.
        var clear = new Button(Icons.Trash, Tone.Quiet, () => SetErrorMessage("")) { Name = "ClearCode" };

        Body.Add(new Widget { Children = [new Rays(2 * GiftSize), gift] });
        Body.Add(new Label(Texts.Get("Gift_Code_Hint"), Theme.Body) { Wraps = true });
        Body.Add(new Row { Spacing = Theme.SmallGap, Children = [giftCodeInputField, clear] });
        Body.Add(messageTex);
        Body.Add(new Button(Texts.Get("Gift_Code_Send"), Tone.Go, Send) { Name = "SendCode" });
    }

    /// <summary>Shows the message and empties the field.</summary>
    public void SetErrorMessage(string message)
    {
        (messageTex.Text, giftCodeInputField.Text) = (message, "");
        messageTex.PopIn();
    }

    protected override void Start() => giftCodeInputField.Focus();
}
