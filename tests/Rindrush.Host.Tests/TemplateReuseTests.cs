using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;

namespace Rindrush.Host.Tests;

/// <summary>Copies of a reusable template come back from destroyed ones, and the world cannot tell them from new ones.</summary>
public class TemplateReuseTests
{
    /// <summary>
    /// Crates drop in a random spot over a ground every few frames, pile up and push each other, change their own
    /// settings as they go (gravity, a collider switched off, the layer, the sensor's size) and end after a
    /// random time, some at once and some a little later, or on a hit, while the contacts are being reported. Everything the world does with them is written down:
    /// every call each component gets, in order, its repeating call, every contact report, and each crate's place
    /// every frame.
    /// </summary>
    private static (List<string> Log, int Copies, int Spawns) Play(bool reusable, float frame)
    {
        var log = new List<string>();
        var roots = new HashSet<GameObject>();
        var spawns = 0;
        var host = TestHost.Start(h =>
        {
            PhysicsScene.Ground(h, log, Vector2.Zero, width: 12f);
            var crate = new Template("crate", b => Crate(b, log)) { Reusable = reusable };
            h.CreateObject("spawner").AddComponent(new Spawner
            {
                Crate = crate,
                Spawned = copy =>
                {
                    roots.Add(copy);
                    copy.GetComponent<CrateLife>()!.Number = ++spawns;
                },
            });
        });
        for (var i = 0; i < 15f / frame; i++)
        {
            host.Step(frame);
            foreach (var life in host.FindObjectsOfType<CrateLife>())
                log.Add($"{i} {life.Label} at {Bits(life.Transform.Position)} layer {life.GameObject.Layer}");
        }
        return (log, roots.Count, spawns);
    }

    /// <summary>At 60 frames a second, at 12 (several physics steps a frame) and at 240 (several frames a step).</summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 12f)]
    [InlineData(1f / 240f)]
    public void ACopyThatComesBackPlaysExactlyAsANewOne(float frame)
    {
        var built = Play(reusable: false, frame);
        var reused = Play(reusable: true, frame);

        Assert.Equal(built.Spawns, built.Copies);
        Assert.True(reused.Copies < reused.Spawns * 3 / 4, $"{reused.Copies} copies for {reused.Spawns} spawns");
        Assert.Equal(built.Spawns, reused.Spawns);
        Assert.Equal(built.Log, reused.Log);
    }

    private static GameObject Crate(GameHost host, List<string> log)
    {
        var crate = host.CreateObject("crate");
        crate.Tag = "Crate";
        crate.AddComponent(new Rigidbody2D { gravityScale = 2f });
        crate.AddComponent(new BoxCollider2D { size = new Vector2(0.8f, 0.6f) });
        var sensor = host.CreateObject("sensor", crate.Transform);
        sensor.Tag = "Sensor";
        sensor.Transform.LocalPosition = new Vector2(0f, 0.5f);
        sensor.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(0.4f, 0.4f) });
        crate.AddComponent(new CrateLife { Events = log, Sensor = sensor });
        sensor.AddComponent(new PhysicsScene.ContactLog { Events = log });
        return crate;
    }

    private sealed class Spawner : Behaviour
    {
        public Template Crate = null!;
        public Action<GameObject> Spawned = null!;
        private int wait;

        // Few at a time, so a copy often comes back as soon as it may, in the frame after it went.
        protected override void Update()
        {
            if (--wait > 0 || Host.FindObjectsOfType<CrateLife>().Count >= 5)
                return;
            wait = Host.Random.Range(1, 6);
            Spawned(Instantiate(Crate, new Vector2(Host.Random.Range(-3f, 3f), Host.Random.Range(3f, 6f))));
        }
    }

    /// <summary>Writes down its calls and contacts and changes its crate as it lives.</summary>
    private sealed class CrateLife : Behaviour, ICollisionEnter2D, ICollisionExit2D
    {
        public List<string> Events = null!;
        public GameObject Sensor = null!;
        public int Number;
        private int frames;
        private int lifetime;
        private int hits;

        public string Label => $"crate {Number}";

        protected override void Awake() => Events.Add($"awake {Label} {frames} {hits}");
        protected override void OnEnable() => Events.Add($"enable {Label}");
        protected override void OnDisable() => Events.Add($"disable {Label}");
        protected override void OnDestroy() => Events.Add($"destroy {Label}");

        protected override void Start()
        {
            lifetime = Host.Random.Range(20, 160);
            InvokeRepeating(Tick, 0.05f, 0.05f);
            Events.Add($"start {Label} for {lifetime} at layer {GameObject.Layer}, gravity {GetComponent<Rigidbody2D>()!.gravityScale}");
        }

        protected override void Update()
        {
            Events.Add($"update {Label}");
            if (++frames == lifetime / 2)
                Sensor.GetComponent<BoxCollider2D>()!.size *= 2f;
            if (frames == lifetime)
            {
                if (Number % 3 == 0)
                    Destroy(GameObject, 0.1f);
                else
                    Destroy(GameObject);
            }
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Events.Add($"{Label} hit {collision.Tag} {(collision.GameObject.GetComponent<CrateLife>()?.Label ?? "")}");
            if (++hits == 1)
                GetComponent<Rigidbody2D>()!.gravityScale = 0.5f;
            if (hits == 3)
                GameObject.Layer = 1;
            if (hits == 4 && Number % 2 == 0)
                Destroy(GameObject);
            if (hits == 5)
                GetComponent<BoxCollider2D>()!.Enabled = false;
        }

        public void OnCollisionExit2D(Collision2D collision) => Events.Add($"{Label} left {collision.Tag}");

        private void Tick() => Events.Add($"tick {Label}");
    }

    private static string Bits(Vector2 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8},{BitConverter.SingleToInt32Bits(v.Y):x8}";
}
