/*
 * Builds one row for effects and one for music, each passing its slider's moves straight to the
 * scene's audio manager. Rows read their level back whenever they are enabled, while the column
 * reports its opening and closing to analytics.
 */
namespace Varnholt.Game.Foundation;

/// <summary>The two volume sliders, for any dialog. What the player switched on or off is reported when it closes.</summary>
public sealed class VolumeSettings : Column
{
    private readonly SceneType sceneType;

    public VolumeSettings(SceneType sceneType)
    {
        (this.sceneType, Spacing) = (sceneType, Theme.SmallGap);
        Add(new VolumeRow(AudioChannel.Sfx, Texts.Get("Settings_Effects"), Icons.Sound, Icons.SoundOff, "EffectsVolume"));
        Add(new VolumeRow(AudioChannel.Music, Texts.Get("Settings_Music"), Icons.Music, Icons.MusicOff, "MusicVolume"));
    }

    protected override void OnEnable() => AnalyticsManager.instance.OnClickOpenSettingPanel();

    protected override void OnDisable() => AnalyticsManager.instance.OnCheckSoundStatus(sceneType);

    private sealed class VolumeRow : SettingRow
    {
        private const float SliderWidth = 440;

        private readonly AudioChannel channel;
        private readonly KnobSlider slider;
        private readonly (Picture On, Picture Off) icons;

        /// <summary>
        /// The slider is created inside the base call, where no field can be set yet, so the body
        /// finds it again among the row's children.
        /// </summary>
        public VolumeRow(AudioChannel channel, string title, Picture on, Picture off, string sliderName)
            : base(on, title, new KnobSlider { Name = sliderName, Width = SliderWidth })
        {
            (this.channel, slider, icons) = (channel, Find<KnobSlider>()!, (on, off));
            slider.Changed = volume => Audio.SetVolume(volume, channel);

            // Music is heard while it is set; effects need a sample.
            if (channel == AudioChannel.Sfx) slider.Released = () => Audio.PlaySound2D(AudioGroupType.enter_button_sfx);
        }

        /// <summary>
        /// Looked up at each use because every scene's ServiceRegister replaces the registry, and a
        /// kept manager could belong to an earlier scene.
        /// </summary>
        private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

        protected override void OnEnable() =>
            slider.Value = channel == AudioChannel.Music ? Audio.GetmusicVolumePercent() : Audio.GetsfxVolumePercent();

        /// <summary>
        /// Checking at each update covers both dragging and the level loaded on enabling; only a
        /// value above 0 shows the On picture.
        /// </summary>
        protected override void Update() => Icon.Picture = slider.Value > 0 ? icons.On : icons.Off;
    }
}
