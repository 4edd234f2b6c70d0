using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;

namespace Varnholt.Tools;

/// <summary>The settings of the small effect scenes.</summary>
/// <param name="fireSpeed">The share of its remaining way that a tower's shot covers in a second.</param>
/// <param name="ray">The scene of the ray test.</param>
/// <param name="drag">The scene of the hand.</param>
public sealed record EffectSettings(float fireSpeed, RaySettings ray, DragSettings drag);

/// <summary>A tower whose shot homes in on the last click.</summary>
public sealed class TowerControl : Node
{
    private const float ArrivalDistance = 0.2f;

    private readonly float fireSpeed;
    private readonly Particles fireParticle = new(EffectStyles.Flash(Palette.Water)) { PlaysWhenShown = false };
    private readonly Particles explosionParticle = new(PowerStyles.Embers) { PlaysWhenShown = false };
    private readonly Sprite target = new(EffectPictures.Ring, 0.6f) { Tint = Palette.Red, Active = false };

    public TowerControl(float fireSpeed)
    {
        this.fireSpeed = fireSpeed;
        var picture = BuildingArt.Picture((int)BuildingType.Tower, BuildingArt.Levels, Owners.Player);
        var tower = new Sprite(picture, BattleSheets.BuildingScale) { Offset = new(0, BattleSheets.BuildingGroundDrop) };
        Children = [target, tower, fireParticle, bulletParticle, explosionParticle];
    }

    public Node bulletParticle { get; } = new Sprite(PowerPictures.Meteor, 0.5f) { Active = false };

    public bool isFire => bulletParticle.Active;

    protected override void Update()
    {
        if (Input.Pressed) Aim(Input.WorldPosition);
        if (!isFire) return;
        if (Vector2.Distance(bulletParticle.Position, target.Position) >= ArrivalDistance)
        {
            float share = Math.Clamp(Time.Delta * fireSpeed, 0, 1);
            bulletParticle.Position = Vector2.Lerp(bulletParticle.Position, target.Position, share);
            return;
        }

        bulletParticle.Hide();
        explosionParticle.Position = target.Position;
        explosionParticle.Play();
    }

    private void Aim(Vector2 point)
    {
        (target.GlobalPosition, target.Active) = (point, true);
        Log.Info($"fire To :{point}");
        if (isFire) return;
        (bulletParticle.Position, bulletParticle.Active) = (Vector2.Zero, true);
        fireParticle.Play();
    }
}
