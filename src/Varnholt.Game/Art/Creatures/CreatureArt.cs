namespace Varnholt.Game.Art;

/// <summary>The bosses' models and pictures. Lengths are world units, from the ground between a creature's feet.</summary>
public static class CreatureArt
{
    private const float StillOutline = 0.005f;
    private const float StillRoarSeconds = 0.2f;

    /// <summary>A square picture that the snarling creature fills.</summary>
    public static Picture Picture(Creature creature) => ModelPicture.Filling(
        (typeof(CreatureArt), creature), () => Model(creature, CreatureAct.Roar, StillRoarSeconds), StillOutline);

    /// <summary>
    /// Frames of a creature painted at once behind the loading page: the player waits for them, but a frame of the dragon
    /// takes 19 MB of working arrays while it is painted.
    /// </summary>
    private const int PaintedAtOnce = 8;

    /// <summary>What the creatures' frames take in memory, packed as they are kept.</summary>
    public static long Bytes => CreatureReel.Bytes;

    /// <summary>The job that paints a creature idling; a <see cref="CreatureView"/> paints its other acts meanwhile.</summary>
    public static IEnumerable<Action> Preparations(Creature creature)
    {
        var idling = CreatureReel.Of(creature, CreatureAct.Idle);
        return idling.IsPainted ? [] : [() => CreatureReel.Paint([idling], PaintedAtOnce)];
    }

    /// <summary>Lets go of the frames of every creature but these, as a battle with only these begins.</summary>
    public static void KeepOnly(IReadOnlyCollection<Creature> shown) => CreatureReel.KeepOnly(shown);

    public static float Seconds(Creature creature, CreatureAct act) => CreaturePose.Seconds(creature, act);

    /// <summary>The creature some seconds into an act, turned by a yaw or else as the battle shows it.</summary>
    public static Model Model(Creature creature, CreatureAct act, float seconds, float? yaw = null)
    {
        Action<Model, CreaturePose> build = creature switch
        {
            Creature.Dragon => DragonModel.Build,
            Creature.Golem => GolemModel.Build,
            _ => SpiderModel.Build,
        };

        var model = new Model();
        using (model.At(Vector3.Zero, yaw ?? Yaw(creature))) build(model, CreaturePose.At(creature, act, seconds));
        return model;
    }

    /// <summary>
    /// Where its attack comes from: the dragon's mouth, the ground under the golem's fists, the spider's fangs.
    /// </summary>
    internal static Vector2 StrikePoint(Creature creature)
    {
        var pose = CreaturePose.At(creature, CreatureAct.Attack, CreaturePose.StrikeSeconds(creature));
        var point = creature switch
        {
            Creature.Dragon => DragonModel.Mouth(pose),
            Creature.Golem => GolemModel.Impact(pose),
            _ => SpiderModel.Fangs(pose),
        };
        return Viewpoint.Flatten(Vector3.Transform(point, Matrix4x4.CreateRotationZ(float.DegreesToRadians(Yaw(creature)))));
    }

    /// <summary>All look out of the screen and a little to the left.</summary>
    private static float Yaw(Creature creature) => creature == Creature.Dragon ? -118 : -106;
}
