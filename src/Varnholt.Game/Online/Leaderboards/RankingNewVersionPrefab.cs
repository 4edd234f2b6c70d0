namespace Varnholt.Game.Online;

/// <summary>Announces that a newer build is out.</summary>
public sealed class RankingNewVersionPrefab : MessageDialog
{
    public RankingNewVersionPrefab() : base(Texts.Get("NewVersion_Title"), Icons.Gift, Texts.Get("NewVersion_Info"), Tone.Go)
    {
        // Above the forced update, which follows it.
        Order = Layers.OverLesson + 1;
        if (UpdateDialog.CanOpenGamePage)
        {
            AddChoice("GetNewVersion", Texts.Get("Update_Button"), Tone.Go, UpdateDialog.OpenGamePage);
        }
        else
        {
            AddLine(new Label(Texts.Get("Update_Where"), Theme.Body) { Wraps = true });
            AddChoice("Understood", Texts.Get("Connection_Close"), Tone.Go);
        }
    }
}
