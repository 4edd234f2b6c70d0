namespace Varnholt.Game.Foundation;

/// <summary>A setting that some languages want otherwise.</summary>
public sealed record PerLocale<T>(T Default, params (Language Locale, T Setting)[] Exceptions)
{
    public T Current =>
        Exceptions.Where(entry => entry.Locale == Texts.Language).Select(entry => entry.Setting).FirstOrDefault(Default);
}

/// <summary>Fits its owner to the language whenever that is shown, and when the language changes under it.</summary>
public abstract class LocalizedComponent : Component
{
    protected abstract void Localize();

    protected sealed override void OnEnable()
    {
        LocalizationHandlerSystem.OnLocaleChange.Subscribe(this, OnLocaleChange);
        Localize();
    }

    protected sealed override void OnDisable() => LocalizationHandlerSystem.OnLocaleChange.Unsubscribe(OnLocaleChange);

    private void OnLocaleChange(Language locale) => Localize();
}

/// <summary>Keeps the label that owns it on the text of a key. An entry that reads "Fake" leaves the text to others.</summary>
public sealed class LocalizationString(string key, params object[] FormatArguments) : LocalizedComponent
{
    private const string NoText = "Fake";

    public PerLocale<TextStyle>? customSettings { get; init; }

    protected override void Localize()
    {
        var localizedLabel = (Label)Owner;
        if (customSettings is not null) localizedLabel.Style = customSettings.Current;
        string text = FormatArguments.Length > 0 ? Texts.Get(key, FormatArguments) : Texts.Get(key);
        if (!text.Equals(NoText, StringComparison.OrdinalIgnoreCase)) localizedLabel.Text = text;
    }
}

/// <summary>Where a node stands and, for a widget, how large it is; no size leaves that to the layout.</summary>
public readonly record struct RectTransformSettingInfo(Vector2 position, Vector2? size = null);

/// <summary>Places its owner by language, where mirroring is not enough.</summary>
public sealed class LocalizedRectTransform(PerLocale<RectTransformSettingInfo> setting) : LocalizedComponent
{
    protected override void Localize()
    {
        var (position, size) = setting.Current;
        Owner.Position = position;
        if (Owner is Widget widget) (widget.Width, widget.Height) = (size?.X, size?.Y);
    }
}

/// <summary>Shows or hides two groups of nodes by language.</summary>
public sealed class LocalizationSetActiveManager(
    Node[] objectsList_01, Node[] objectsList_02, PerLocale<(bool First, bool Second)> localesInfo) : LocalizedComponent
{
    protected override void Localize()
    {
        foreach (var node in objectsList_01) node.Active = localesInfo.Current.First;
        foreach (var node in objectsList_02) node.Active = localesInfo.Current.Second;
    }
}
