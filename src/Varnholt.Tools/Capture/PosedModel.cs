namespace Varnholt.Tools;

/// <summary>One of the game's models at any angle and moment, painted as sharp as the picture that it is drawn into.</summary>
public sealed class PosedModel(CaptureSettings settings) : Visual
{
    private const float ShadowLength = 0.35f;
    private const float OutlineWidth = 0.022f;
    private const float TrialDensity = 100;
    private const float Headroom = 1.08f;
    private const int TrialAngles = 8;
    private const int TrialMoments = 4;

    private (Pose Pose, Viewpoint View, SKImage Image)? painted;

    /// <summary>Degrees; at 0 it faces right.</summary>
    public float Yaw { get; set; } = -60;

    /// <summary>The moment of a unit's stride or of a creature's breathing, from 0 to 1.</summary>
    public float NormalizedTime { get; set; }

    /// <summary>Puts the model through every frame of every angle, and gives the number of each pose, from 1.</summary>
    public IEnumerable<int> Turn()
    {
        for (int i = 0; i < 360 / Math.Abs(settings.angleSclieX); i++)
        {
            for (int x = 1; x <= settings.frames; x++)
            {
                (Yaw, NormalizedTime) = (i * settings.angleSclieX, (float)x / settings.frames);
                yield return x + settings.frames * i;
            }
        }
    }

    /// <summary>Sets the camera so that the model fits its height from every side and at every moment.</summary>
    protected override void Awake()
    {
        Viewpoint[] views =
        [
            .. from angle in Enumerable.Range(0, TrialAngles)
               from moment in Enumerable.Range(0, TrialMoments)
               let model = Build(360f * angle / TrialAngles, (float)moment / TrialMoments)
               select Viewpoint.Around(model, TrialDensity, 0, ShadowLength),
        ];
        float above = views.Max(view => view.Origin.Y) / TrialDensity;
        float below = views.Max(view => view.Height - view.Origin.Y) / TrialDensity;
        (Camera.Main.Position, Camera.Main.Size) = (new(0, (above - below) / 2), Headroom * (above + below) / 2);
    }

    protected override void OnDestroy() => painted?.Image.Dispose();

    protected override void Draw(Painter painter)
    {
        float density = painter.Canvas.TotalMatrix.ScaleX;
        var pose = new Pose(Yaw, NormalizedTime % 1, density);
        if (painted?.Pose != pose)
        {
            var model = Build(pose.Yaw, pose.Time);
            var frame = Viewpoint.Around(model, density, OutlineWidth * density, ShadowLength);
            painted?.Image.Dispose();
            painted = (pose, frame, ModelPainter.Paint(model, frame).Print(Palette.Owners[settings.owner]));
        }

        var (_, view, image) = painted.Value;
        var size = new Vector2(view.Width, view.Height);
        painter.Draw(Picture.Of(image), (size / 2 - view.Origin) * new Vector2(1, -1) / density, size / density);
    }

    private Model Build(float yaw, float time)
    {
        var model = BuildUpright(yaw, time);
        var facing = Vector3.Transform(Vector3.UnitX, Matrix4x4.CreateRotationZ(float.DegreesToRadians(yaw)));
        model.Rotate(
            Matrix4x4.CreateFromAxisAngle(facing, float.DegreesToRadians(settings.angleZ - CaptureSettings.UprightZ))
            * Matrix4x4.CreateRotationX(float.DegreesToRadians(settings.angleY - CaptureSettings.UprightY)));
        return model;
    }

    private Model BuildUpright(float yaw, float time)
    {
        if (settings.model < Figure.Dragon) return UnitArt.Model((int)settings.model, yaw, time, settings.flagAnimation);
        var creature = (Creature)(settings.model - Figure.Dragon);
        return CreatureArt.Model(creature, CreatureAct.Idle, time * CreatureArt.Seconds(creature, CreatureAct.Idle), yaw);
    }

    private readonly record struct Pose(float Yaw, float Time, float Density);
}

/// <summary>Holds the model that it is added to on one frame.</summary>
public sealed class StopAniation(float frmeNumber) : Component
{
    protected override void Update() => ((PosedModel)Owner).NormalizedTime = frmeNumber;
}
