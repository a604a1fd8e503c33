/*
 * Times the engine's update and its drawing separately over a run of fixed 1/60 s steps. The
 * workload is created first, 60 unmeasured steps follow, and the measured loop then fills two
 * lists that are sorted for the statistics. The first argument picks the mode: --demo hands over
 * to DemoScene and ends, a positive number sets the frame count, and anything else gives 600
 * frames.
 */
using System.Diagnostics;
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Puppets;

// Motion benchmark: 1,000 running tweens, 5,000 live particles and 100 walking puppets, stepped headless.
// Prints the average and worst frame times of the update (and of drawing, separately); asserts nothing.
// With "--demo [dir]" it renders the motion demo scene to PNGs instead.
if (args.Length > 0 && args[0] == "--demo")
    return Yarrow.MotionBench.DemoScene.Render(args.Length > 1 ? args[1] : "motion-demo", Path.GetDirectoryName(FindDemo("motion_demo_walker.skel.yaml"))!);
// Zero and negative counts fall back to 600, so the statistics below never index an empty list.
int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 600;
var skelPath = FindDemo("motion_demo_walker.skel.yaml");
var data = SkeletonData.Parse(File.ReadAllText(skelPath), "motion_demo_walker");

using var run = new HeadlessRunner();
run.Graphics.Record = false;

var holders = new float[1000];
for (int i = 0; i < 1000; i++)
{
    // The lambdas need their own copy: a for variable is shared by all closures and would read
    // 1000, past the array, once the loop ends.
    int k = i;
    // Endless yoyo loops keep all 1,000 tweens alive for the whole run, and the spread of
    // durations, here 1.0 to 1.6 s, keeps them from turning round together.
    if (i % 2 == 0) Tweens.To(() => holders[k], v => holders[k] = v, 10, 1 + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
    else new GameObject("t" + i).transform.TweenLocalMove(new Vector3(i % 10, i % 5, 0), 0.8f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
}

var emitters = new List<ParticleEmitter>();
for (int i = 0; i < 5; i++)
{
    var e = new GameObject("fx" + i).AddComponent<ParticleEmitter>();
    e.MaxParticles = 1000;
    // 2,000 per second fills the cap of 1,000 in half a second, within the warm-up. The lifetime
    // of 100 s outlasts the default run of about 11 s, so the load stays constant.
    e.RateOverTime = 2000;
    e.StartLifetime = 100;
    e.StartSpeed = new FloatRange(0.5f, 2);
    e.GravityModifier = 0.05f;
    e.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
    e.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
    emitters.Add(e);
}

for (int i = 0; i < 100; i++)
{
    var p = new GameObject("p" + i).AddComponent<SkeletonAnimation>();
    p.SkeletonData = data;
    // Twenty columns by five rows, using integer division: puppet 57 stands at x = 7, y = 0.
    p.transform.Position = new Vector3(i % 20 - 10, i / 20 - 2, 0);
    p.SetAnimation(0, "walk", true);
    p.AddAnimation(0, "idle", true, 3);
    p.SetSkin(i % 3 == 0 ? "1p" : "default");
}
var cam = new GameObject("cam").AddComponent<Yarrow.Engine.Graphics.Camera>();
cam.OrthographicSize = 6;

for (int i = 0; i < 60; i++) run.Loop.Step(1 / 60.0); // warm up and fill the particle pools
Console.WriteLine($"tweens {Tweens.ActiveCount}, particles {emitters.Sum(e => e.ParticleCount)}, puppets 100");

// Sized up front so that the lists do not grow while frames are being timed.
var step = new List<double>(frames);
var draw = new List<double>(frames);
var sw = new Stopwatch();
for (int i = 0; i < frames; i++)
{
    sw.Restart();
    run.Loop.Step(1 / 60.0);
    step.Add(sw.Elapsed.TotalMilliseconds);
    sw.Restart();
    run.Loop.Render();
    draw.Add(sw.Elapsed.TotalMilliseconds);
}
// The figures below index by rank and need sorted lists: with 600 frames the median is entry 300,
// p95 entry 570 and the worst entry 599.
step.Sort();
draw.Sort();
Console.WriteLine($"update: mean {step.Average():0.000} ms, median {step[frames / 2]:0.000} ms, p95 {step[(int)(frames * 0.95)]:0.000} ms, worst {step[^1]:0.000} ms (goal < 1 ms)");
Console.WriteLine($"draw (headless, not recorded): mean {draw.Average():0.000} ms, median {draw[frames / 2]:0.000} ms");
return 0;

static string FindDemo(string name)
{
    // Climbs from the program's folder towards the drive root and takes the first match, so it
    // works from a nested build folder.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var p = Path.Combine(dir.FullName, "assets", "demo", name);
        if (File.Exists(p)) return p;
    }
    throw new FileNotFoundException(name);
}
