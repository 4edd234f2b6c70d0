using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>The creature over a boss building. It roars and attacks on its own timers from the start click to the end.</summary>
public abstract class Boss : Node
{
    private const float IdleVolume = 0.1f;
    private const float RoarShakeSeconds = 0.6f;
    private const float FlinchSeconds = 0.3f;
    private const float CreatureZ = GamePlayZPositions.buildingPositionZ - 10;

    private readonly Particles sparks = new(BossStyles.Blows) { Z = GamePlayZPositions.EffectsZ };
    private readonly Node circleParticle = StartPanel.HintCircle(default, Palette.Red, scale: 2.3f);
    private Tween? flinch;
    private bool isStartedAttack;
    private float timer;
    private int attackTime;
    private int roarTime;

    protected Boss(BossLevel settings, BuildingComponent lair)
    {
        (Settings, Kind, Position) = (settings, BossKind.Of(settings.creature), lair.Position);
        View = new CreatureView(settings.creature) { Z = CreatureZ, Scale = new(lair.positionX < 0 ? -1 : 1, 1) };
        var motes = new Particles(BossStyles.Motes(Kind.Glow)) { Z = GamePlayZPositions.EffectsZ };
        Children = [circleParticle, View, motes, sparks];
    }

    public CreatureView View { get; }

    protected static IAudioManager audioManager => ServiceLocator.Current.Get<IAudioManager>();

    protected BossLevel Settings { get; }

    protected BossKind Kind { get; }

    protected virtual float Volume => 0.5f;

    /// <summary>Set when an attack begins, and cleared by its last step. The creature does not roar meanwhile.</summary>
    protected bool isAttacking { get; set; }

    public static Boss Create(BossLevel settings, BuildingComponent lair) => settings.creature switch
    {
        Creature.Dragon => new DragonController(settings, lair),
        Creature.Golem => new GolemController(settings, lair),
        _ => new SpiderController(settings, lair),
    };

    /// <summary>Shows that it has been hit.</summary>
    public void Flinch()
    {
        sparks.Emit(3, new(0, 0.5f));
        if (flinch is { IsRunning: true }) return;
        flinch = this.Tween(Palette.Red.Lit(0.5f), SKColors.White, FlinchSeconds, tint => View.Tint = tint);
    }

    /// <summary>The steps of one attack, from the moment when the creature begins to move.</summary>
    protected abstract IEnumerable<Wait> Attack();

    protected override void Awake()
    {
        LevelResultManager.OnGameStarted.Subscribe(this, OnGameStarted);
        LevelManager.instance.OnGameFinishedEvent.Subscribe(this, _ => GameFinished());
        audioManager.PlayLoopSound2D(Kind.Idle, IdleVolume);
    }

    protected override void Update()
    {
        if (!isStartedAttack || !LevelManager.isPlaying) return;
        timer += Time.Delta;
        if (timer >= attackTime)
        {
            View.Attack();
            audioManager.PlaySound2D(Kind.Attack, Volume);
            StartRoutine(Attack());
            attackTime += Rng.Rules.Range(Settings.minAttackTime, Settings.maxAttackTime);
            isAttacking = true;
        }
        else if (timer >= roarTime && !isAttacking)
        {
            roarTime += Rng.Rules.Range(Settings.minRoarTime, Settings.maxRoarTime);
            Roar();
        }
    }

    /// <summary>Puts an effect at a point of the world.</summary>
    protected T ShowAt<T>(Vector2 point, T effect) where T : Node
    {
        effect.Position = point - Position;
        return Add(effect);
    }

    protected void Burst(Vector2 point, ParticleStyle style, float z = GamePlayZPositions.EffectsZ) =>
        ShowAt(point, new Particles(style) { Z = z, DestroysWhenDone = true });

    /// <summary>Sends a comet in an arc from the creature's mouth or fists, to burst where it lands.</summary>
    protected void Hurl(Vector2 target, SKColor color, float seconds) =>
        Add(new Comet(View.StrikePoint - Position, target - Position, color, seconds));

    private void OnGameStarted()
    {
        (isStartedAttack, attackTime) = (true, Settings.maxAttackTime);
        circleParticle.FadeTo(0, FlinchSeconds).OnComplete(circleParticle.Destroy);
    }

    private void GameFinished()
    {
        audioManager.StopLoopSound2D();
        isStartedAttack = false;
    }

    private void Roar()
    {
        View.Roar();
        audioManager.PlaySound2D(Kind.Roar, Volume);
        CameraShake.Start(RoarShakeSeconds);
        Burst(Position, BossStyles.Rings(Palette.Cream.Faded(0.6f)), GamePlayZPositions.buildingSelectionPositionZ);
    }
}
