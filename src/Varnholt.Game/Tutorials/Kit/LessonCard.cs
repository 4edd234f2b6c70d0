using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>A power's card that a lesson lends the player, shining at the bottom of the screen.</summary>
public sealed class LessonCard : Layer
{
    private const float CardWidth = 170;

    private readonly SpecialPowerScriptableObject power;
    private readonly Widget holder;

    public LessonCard(SpecialPowerType type) : base(Layers.Hud)
    {
        (Active, IgnoresPointer, power) = (false, true, CardCatalog.Power(type));
        Icon = new CardView(power, CardWidth);
        holder = Add(new Widget { Anchor = Anchor.Bottom, Margin = Theme.LargeGap, Children = [new Rays(3 * CardWidth), Icon] });
    }

    public Widget Icon { get; }

    /// <summary>Casts the power for nothing, and without counting it.</summary>
    public void Cast(Vector2 position, Battle.BuildingComponent target, bool isAI) =>
        SpecialPowersUI.Instance.OnUseSpecialPower(power, position, target, sendAnalytics: false, isAI);

    protected override void OnEnable() => holder.PopIn();
}
