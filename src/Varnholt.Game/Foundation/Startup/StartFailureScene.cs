namespace Varnholt.Game.Foundation;

/// <summary>
/// The one page of a game that cannot begin because a file that it needs is unusable: it says which, names the profile
/// folder, changes nothing, and lets the player quit.
/// </summary>
/// <param name="message">What is wrong, and with which file, in the player's language.</param>
public sealed class StartFailureScene(string message) : Scene
{
    public StartFailureScene(ProfileFileException trouble)
        : this(Texts.Get(trouble.IsFolder ? "Start_File_Is_Folder" : "Start_File_Unreadable", Path.GetFileName(trouble.FilePath)))
    {
    }

    public string Message { get; } = message;

    protected override void Build()
    {
        Camera.Background = Palette.Slate;
        Add(new Layer(Layers.Page) { Children = [new Image(Backdrops.Title) { Fit = ImageFit.Cover, BlocksPointer = true }] });
        var dialog = Add(new MessageDialog(Texts.Get("Start_Failed_Title"), Icons.Warning, Message, Tone.Alternative) { Name = "StartFailure" });
        dialog.Message.PreservesDigits = true;
        dialog.State.isClosable = false;
        dialog.CloseButton.Hide();
        dialog.AddLine(new Label(Texts.Get("Start_Profile_Folder"), Theme.Body) { Wraps = true });
        dialog.AddLine(new Label(Profile.Folder, Theme.Heading) { Name = "ProfileFolder", PreservesDigits = true, Wraps = true });
        dialog.AddChoice("Quit", Texts.Get("Exit_Confirm"), Tone.Alternative, App.Quit);
        dialog.Show();
    }

    protected override void Start() => Complaints.Tell($"{Message} {Texts.Get("Start_Profile_Folder")} {Profile.Folder}");
}
