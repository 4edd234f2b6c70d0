namespace Varnholt.Game.Art;

public enum Creature { Dragon, Golem, Spider }

public enum CreatureAct { Idle, Roar, Attack, Die }

/// <summary>How a creature stands at one moment. Each amount runs from 0 to 1, and every act starts from all zeros.</summary>
/// <param name="Breath">The phase of its breathing.</param>
/// <param name="Rear">How far it is drawn up and back.</param>
/// <param name="Lunge">How far it is thrown forward.</param>
/// <param name="Jaw">How wide its mouth is open.</param>
/// <param name="Fall">How far it has collapsed.</param>
internal readonly record struct CreaturePose(float Breath, float Rear, float Lunge, float Jaw, float Fall)
{
    private const float BreathSeconds = 1.6f;

    /// <summary>The rise and fall of its chest, from -1 to 1.</summary>
    public float Swell => Wave(0);

    public static float Seconds(Creature creature, CreatureAct act) => (act, creature) switch
    {
        (CreatureAct.Attack, Creature.Dragon) => 2.6f,
        (CreatureAct.Attack, Creature.Golem) => 2,
        (CreatureAct.Attack, Creature.Spider) => 1.2f,
        _ => BreathSeconds,
    };

    public static float StrikeSeconds(Creature creature) =>
        creature switch { Creature.Dragon => 0.75f, Creature.Golem => 1, _ => 0.5f };

    public static CreaturePose At(Creature creature, CreatureAct act, float time)
    {
        float end = Seconds(creature, act);
        float strike = StrikeSeconds(creature);
        var breathing = new CreaturePose { Breath = time / end };
        return act switch
        {
            CreatureAct.Roar => breathing with
            {
                Rear = Held(0, 0.35f, 1.1f, end) * (0.6f + 0.03f * MathF.Sin(time * 40)),
                Jaw = Held(0.1f, 0.35f, 1.15f, 1.45f),
            },
            CreatureAct.Attack => breathing with
            {
                Rear = Held(0, strike - 0.25f, strike - 0.2f, strike),
                Lunge = Held(strike - 0.2f, strike, end - 0.55f, end),
                Jaw = Held(strike - 0.25f, strike, end - 0.6f, end - 0.3f),
            },
            CreatureAct.Die => breathing with
            {
                Rear = Held(0, 0.3f, 0.55f, 0.95f),
                Jaw = Held(0, 0.25f, 0.8f, 1.4f),
                Fall = Ease.OutBounce.Apply(Math.Clamp((time - 0.6f) / (end - 0.7f), 0, 1)),
            },
            _ => breathing,
        };

        float Held(float from, float full, float until, float gone) =>
            Ease.InOutSine.Apply(Math.Clamp(Math.Min((time - from) / (full - from), (gone - time) / (gone - until)), 0, 1));
    }

    /// <summary>The breath as it reaches a limb, some share of a cycle later. The dead lie still.</summary>
    public float Wave(float lag) => MathF.Sin((Breath - lag) * MathF.Tau) * (1 - Fall);

    /// <summary>Blends the places that a joint has at rest and in each extreme.</summary>
    public Vector3 Blend(Vector3 rest, Vector3 reared, Vector3 lunging, Vector3 fallen) =>
        Vector3.Lerp(rest + (reared - rest) * Rear + (lunging - rest) * Lunge, fallen, Fall);

    /// <inheritdoc cref="Blend(Vector3, Vector3, Vector3, Vector3)"/>
    public float Blend(float rest, float reared, float lunging, float fallen) =>
        float.Lerp(rest + (reared - rest) * Rear + (lunging - rest) * Lunge, fallen, Fall);
}
