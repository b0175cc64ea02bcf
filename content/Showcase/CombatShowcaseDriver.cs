/*
 * Runs the combat demo frame by frame. OnStart hooks the turret's reload to this object, makes a
 * target for each spot and notes where the crates stand; after that OnUpdate counts down respawns,
 * fires, sets off the blast and rewrites the texts, in that order. The target arrays share one
 * index, the place in CombatShowcaseScene.TargetSpots. The public properties have to be set before
 * OnStart runs, because targets, crate spots and event handlers are made there once.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Contact;
using QZW.Systems.Death;
using QZW.Systems.Inventory;
using QZW.Systems.Weapon;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Keeps the combat showcase going: aims and fires the turret at the first standing target, sets the
/// bomb off now and then, starts the deaths of the fallen and brings them back. It is also the
/// ammunition crate the turret reloads from.
/// </summary>
public sealed class CombatShowcaseDriver : Behaviour, QZWRangeWeaponAttackBehavior.IOnReloadObserver
{
    private const float FireEvery = 0.45f;
    private const float BlastEvery = 5f;
    private const float RespawnAfter = 1.5f;

    // The few numbers shown, written once: a count that changes would otherwise make a new string each time.
    private static readonly string[] s_numbers = Enumerable.Range(0, 17).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private readonly QZWHealthBehavior?[] _targets = new QZWHealthBehavior?[CombatShowcaseScene.TargetSpots.Length];
    /// <summary>
    /// Seconds the target has been switched off, not seconds since its health ran out: the clock
    /// stands still while a fallen target is still fading.
    /// </summary>
    private readonly float[] _goneFor = new float[CombatShowcaseScene.TargetSpots.Length];
    private readonly TextMesh?[] _healthTexts = new TextMesh?[CombatShowcaseScene.TargetSpots.Length];
    /// <summary>
    /// Health last written to each text. It is set to -1 to force a rewrite, since a standing
    /// target reads above 0 and a missing one reads 0.
    /// </summary>
    private readonly float[] _shown = new float[CombatShowcaseScene.TargetSpots.Length];
    /// <summary>
    /// Runs parallel to Crates and is filled once in OnStart, so Crates must not grow afterwards or
    /// Explode would index past the end.
    /// </summary>
    private readonly List<Vector3> _crateSpots = new();
    private readonly Color[] _looks = new Color[CombatShowcaseScene.TargetSpots.Length];

    // One record serves every shot: the weapon reads it only while that shot is fired, long before the next.
    private readonly RangeAttackArgs _shot = new() { OwnerId = 1 };
    private float _sinceShot;
    // The first blast comes as the first target falls, so the whole fight shows at once.
    private float _sinceBlast = BlastEvery - 2.6f;
    private int _shownShots = -1;

    public QZWRangeWeaponAttackBehavior? Weapon { get; set; }

    public TextMesh? Shots { get; set; }

    public QZWExplosionBehavior? Blast { get; set; }

    public SpriteRenderer? Ring { get; set; }

    public List<Rigidbody> Crates { get; set; } = new();

    public SceneObject? Coin { get; set; }

    /// <summary>
    /// Hands over whatever is asked for and keeps no tally, so the supply does not shrink.
    /// </summary>
    public int GetAmmo(QZWItemBehavior itemClipSample, int ammoNeeded) => ammoNeeded;

    public int GetTotalAmmunitionOf(QZWItemBehavior itemClipSample) => int.MaxValue;

    protected override void OnStart()
    {
        Weapon?.SetOnReloadObserver(this);
        for (int i = 0; i < _targets.Length; i++)
        {
            Vector3 spot = CombatShowcaseScene.TargetSpots[i];
            _healthTexts[i] = WorldKit.FixedText($"Health {i}", null, spot + new Vector3(0f, 0.7f, 0f), "", 26, new Color(0.6f, 1f, 0.6f), 10);
            MakeTarget(i);
        }

        foreach (Rigidbody crate in Crates)
        {
            _crateSpots.Add(crate.Transform.Position);
        }

        if (Blast.Alive())
        {
            Blast.ExplosionFinished += (_, _) => Ring!.Enabled = false;
        }

        if (Ring.Alive())
        {
            Ring.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        Refill();
        Shoot();
        Explode();
        ShowNumbers();
    }

    /// <summary>Each spot has one target for the whole scene: a fallen one is switched off and brought back.</summary>
    private void MakeTarget(int i)
    {
        // Without a coin no target is made; the slot stays null and the loops pass over it through
        // their Alive checks.
        if (Coin is null)
        {
            return;
        }

        QZWHealthBehavior target = CombatShowcaseScene.Target(i, Coin);
        // Hooked once per target, because the same object comes back after each fall. Hooking
        // again in BringBack would start every later death twice.
        target.ZeroHealth += (_, _) =>
        {
            target.GetComponent<QZWDeathBehavior>()?.StartDeath();
            target.GetComponent<QZWPostDeathBehavior>()?.StartPostDeath();
        };
        // Remembered now because the post-death tint changes the material's colour; BringBack
        // needs the untouched one.
        _looks[i] = target.GetComponent<Renderer>() is { } look ? look.Material.Color : Color.White;
        _targets[i] = target;
        _goneFor[i] = 0f;
        _shown[i] = -1f;
    }

    /// <summary>Switches a fallen target on again as it first stood: untinted, open to hits, at full health.</summary>
    private void BringBack(int i)
    {
        // Refill calls this only for a live target, so the slot is filled. Colour and contact are
        // put right before the object is switched on, so it does not reappear tinted.
        QZWHealthBehavior target = _targets[i]!;
        if (target.GetComponent<Renderer>() is { } look)
        {
            look.Material.Color = _looks[i];
        }

        target.GetComponent<QZWHitListenerBehavior>()?.SetContactable(true);
        target.Object.SetActive(true);
        _goneFor[i] = 0f;
        _shown[i] = -1f;
    }

    private void Refill()
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            QZWHealthBehavior? target = _targets[i];
            if (!target.Alive() || target.Object.ActiveSelf)
            {
                continue;
            }

            _goneFor[i] += Time.Delta;
            if (_goneFor[i] >= RespawnAfter)
            {
                BringBack(i);
            }
        }
    }

    private void Shoot()
    {
        // Keeps growing while nothing stands to be shot at, so the first target to return is fired
        // on at once.
        _sinceShot += Time.Delta;
        if (_sinceShot < FireEvery || !Weapon.Alive())
        {
            return;
        }

        for (int i = 0; i < _targets.Length; i++)
        {
            QZWHealthBehavior? target = _targets[i];
            // A dying target stays active while it fades, so the health check is what moves the
            // aim on to the next spot.
            if (target.Alive() && target.Object.ActiveSelf && target.currentHealth > 0f)
            {
                _sinceShot = 0f;
                Vector3 direction = target.Transform.Position - Weapon.Transform.Position;
                // Radians to degrees, with 0 pointing along +x. For the target at (2.6, 1.7) and
                // the turret at (-4.6, 0) the direction is (7.2, 1.7), about 13.3 degrees.
                Weapon.Transform.Rotation = Rotation.Euler(0f, 0f, MathF.Atan2(direction.Y, direction.X) * 57.29578f);
                _shot.Direction = Vector3.Normalize(direction);
                _shot.Target = target.Transform;
                Weapon.Attack(_shot);
                return;
            }
        }
    }

    private void Explode()
    {
        _sinceBlast += Time.Delta;
        // The radius is used straight as the scale, so the ring sprite has to measure one unit
        // from centre to edge at scale 1.
        if (Ring.Alive() && Ring.Enabled && Blast.Alive())
        {
            Ring.Transform.LocalScale = new Vector3(Blast.Radius, Blast.Radius, 1f);
        }

        // The counter starts at 5 - 2.6 = 2.4, so the first blast comes 2.6 seconds in and later
        // ones 5 seconds apart.
        if (_sinceBlast < BlastEvery || !Blast.Alive())
        {
            return;
        }

        _sinceBlast = 0f;
        for (int i = 0; i < Crates.Count; i++)
        {
            // Stops the crate as well as moving it; speed left from the last push would carry it
            // off its spot again.
            Crates[i].Velocity = Vector3.Zero;
            Crates[i].Transform.Position = _crateSpots[i];
        }

        if (Ring.Alive())
        {
            // Shrunk before it is shown, or the ring would appear for a frame at the last blast's
            // size.
            Ring.Transform.LocalScale = Vector3.Zero;
            Ring.Enabled = true;
        }

        // The first three numbers repeat those Build gives to _maxSize, _impulseForce and
        // _duration, so change them in both places.
        Blast.StartExplosion(2.6f, 30f, 0.6f, 1);
    }

    private void ShowNumbers()
    {
        if (Shots.Alive() && Weapon?.CurrentClip is { } clip && clip.currentAmmunition != _shownShots)
        {
            _shownShots = clip.currentAmmunition;
            Shots.Text = Number(_shownShots);
        }

        for (int i = 0; i < _targets.Length; i++)
        {
            TextMesh? text = _healthTexts[i];
            if (!text.Alive())
            {
                continue;
            }

            QZWHealthBehavior? target = _targets[i];
            float health = target.Alive() && target.Object.ActiveSelf ? target.currentHealth : 0f;
            if (health != _shown[i])
            {
                _shown[i] = health;
                // Halves round up here: 2.5 shows as 3, where the default rounding would give 2.
                text.Text = health > 0f ? Number((int)MathF.Round(health, MidpointRounding.AwayFromZero)) : "";
            }
        }
    }

    /// <summary>
    /// The cast turns a negative number into a huge one, so a single comparison sends both -1 and
    /// 17 to the formatting branch while 0 to 16 come from the table.
    /// </summary>
    private static string Number(int n) =>
        (uint)n < (uint)s_numbers.Length ? s_numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
