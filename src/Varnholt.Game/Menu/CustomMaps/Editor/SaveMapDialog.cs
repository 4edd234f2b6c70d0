/*
 * Collects what a save needs beyond the buildings and passes it to the confirmed callback; it
 * writes nothing itself. Open renews the name, the button and the opponents' presence each time,
 * while the sliders are filled once, in the constructor, and keep what the player set, even after
 * Cancel. Confirm checks only the name's length. The dialog does not close itself on confirming:
 * the callback's owner hides it after a successful save.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>Asks for a map's name, its battle time and the strength of its three opponents.</summary>
public sealed class SaveMapDialog : Dialog
{
    private readonly CustomMapDraft draft;
    private readonly Action<string, CustomLevelInfo> confirmed;
    private readonly TextField inputFieldName = new() { Name = "MapName" };
    private readonly Label errorForName =
        new(Texts.Get("CustomMap_NameTooLong", CustomMapDraft.LongestName), Theme.Body.In(Tone.Danger)) { Name = "NameError" };
    private readonly NumberSlider sliderTime =
        new("Time", Icons.Clock, Texts.Get("CustomMap_Time"), 1, CustomLevelInfo.LongestMinutes, Tone.Info);
    private readonly OpponentPlate red, purple, yellow;
    private readonly Button confirm;

    /// <param name="confirmed">Takes the typed name, and a record without buildings.</param>
    public SaveMapDialog(CustomMapDraft draft, Action<string, CustomLevelInfo> confirmed)
        : base(Texts.Get("CustomMap_SaveTitle"), Wide)
    {
        (this.draft, this.confirmed, sliderTime.Value) = (draft, confirmed, draft.Settings.timeLevel);
        red = new(EnemyColor.red, draft.Settings);
        purple = new(EnemyColor.purple, draft.Settings);
        yellow = new(EnemyColor.yellow, draft.Settings);
        // The first edit takes the error away without checking the length again; Confirm does
        // that.
        inputFieldName.Changed = _ => errorForName.Hide();
        // Submitting the text field takes the same path as the button, length check included.
        inputFieldName.Submitted = Confirm;
        // The caption stays empty until Open picks it.
        confirm = new Button("", Tone.Go, Confirm) { Name = "Confirm" };

        var nameTitle = new Amount(Icons.Edit, Texts.Get("CustomMap_Name"), Theme.Body);
        var nameHeader = new Row { Children = [nameTitle, new Spacer(), errorForName] };
        var name = new Plate { Children = [new Column { Children = [nameHeader, inputFieldName] }] };
        Body.Add(new Grid(2) { Spacing = Theme.Gap, Children = [name, new Plate { Children = [sliderTime] }] });
        Body.Add(new Grid(3) { Spacing = Theme.Gap, Children = [red, purple, yellow] });
        AddButtons(new Button(Texts.Get("CustomMap_Cancel"), Tone.Alternative, Close) { Name = "Cancel", Sound = null }, confirm);
    }

    /// <summary>
    /// The flag changes only the button's text and icon. Whether a battle follows is decided by
    /// CustomMapCreatorManager, which keeps its own flag.
    /// </summary>
    public void Open(bool andPlay)
    {
        confirm.Text = Texts.Get(andPlay ? "customMap_Save_Play" : "Avatar_Dialog_btn_Save");
        confirm.Icon = andPlay ? Icons.Play : Icons.Save;
        // Read again on each opening, so a name typed and then cancelled is dropped, and a name
        // saved earlier in the visit appears.
        inputFieldName.Text = draft.Name;
        errorForName.Hide();
        // Owners may have changed since the last opening, so presence is looked up anew.
        foreach (var opponent in (OpponentPlate[])[red, purple, yellow]) opponent.ShowPresence(draft);
        Show();
    }

    private void Confirm()
    {
        // With a limit of 15, a name of 15 passes and one of 16 is stopped. A blank name passes
        // too, as the draft's Save then keeps the present one.
        if (inputFieldName.Text.Length > CustomMapDraft.LongestName)
        {
            errorForName.Show();
            errorForName.PopIn();
            return;
        }

        // Settings of opponents without a building are passed on as well. The draft's Save adds
        // the buildings to a copy of this record.
        confirmed(inputFieldName.Text, new()
        {
            levelCardRed = red.CardLevel.Value,
            levelCardPurple = purple.CardLevel.Value,
            levelCardYellow = yellow.CardLevel.Value,
            difficultyRed = red.Difficulty.Value,
            difficultyPurple = purple.Difficulty.Value,
            difficultyYellow = yellow.Difficulty.Value,
            timeLevel = sliderTime.Value,
        });
    }

    /// <summary>
    /// One opponent's two sliders under its castle and name. SaveMapDialog reads the values
    /// straight from the sliders when it confirms.
    /// </summary>
    private sealed class OpponentPlate : Plate
    {
        private const int CastleLevel = 3;

        /// <summary>
        /// The colour's number, which is also the number stored as a node's buildingOwner, so
        /// HasSide can compare them directly.
        /// </summary>
        private readonly int owner;
        private readonly Label absent = new(Texts.Get("CustomMap_Absent"), Theme.Note);

        public OpponentPlate(EnemyColor color, CustomLevelInfo settings)
        {
            (Name, owner) = ($"{color}", (int)color);
            var tone = color switch { EnemyColor.red => Tone.Danger, EnemyColor.purple => Tone.Magic, _ => Tone.Alternative };
            // Describe has to stand before Value. Initialisers run in written order and setting
            // Value builds the text through Describe, so the other way round the slider would
            // first show a bare number instead of the difficulty's name.
            Difficulty = new("Difficulty", Icons.Skull, Texts.Get("CustomMap_Skill"), 1, CustomLevelInfo.TopDifficulty, tone)
            {
                Describe = difficulty => Texts.Get($"Custom_Map_Difficulty_{difficulty}"),
                Value = settings.Difficulty(color),
            };
            CardLevel = new("CardLevel", Icons.Cards, Texts.Get("CustomMap_CardLevel"), 1, CustomLevelInfo.TopCardLevel, tone)
            {
                Value = settings.CardLevel(color),
            };

            var castle = new Image(BattleSheets.Building((int)BuildingType.Castle, CastleLevel, owner), Theme.LargeIcon);
            var title = new Label(BuildingMenu.NameOf(color), Theme.LargeCaption.In(tone));
            var header = new Row { Spacing = Theme.SmallGap, Children = [castle, title, new Spacer(), absent] };
            Add(new Column { Children = [header, Difficulty, CardLevel] });
        }

        public NumberSlider Difficulty { get; }

        public NumberSlider CardLevel { get; }

        /// <summary>
        /// An absent opponent is only faded and labelled; its sliders still work and their values
        /// are still saved.
        /// </summary>
        public void ShowPresence(CustomMapDraft draft) =>
            (absent.Active, Skin) = draft.HasSide(owner) ? (false, Skins.Plate) : (true, Skins.FadedPlate);
    }
}
