namespace Yarrow.Engine.Tests.Core;

public class CodeWarmupTests
{
    static class Probe
    {
        public static bool InitRan;
    }

    sealed class Plain
    {
        static readonly int _seed = Init();
        int _n;

        static int Init()
        {
            Probe.InitRan = true;
            return 3;
        }

        public int Next() => _n += _seed;
        public static T Echo<T>(T value) => value;
        private static int Twice(int x) => x * 2;
    }

    abstract class Shape
    {
        public abstract double Area();
        public double Half() => Area() / 2;
    }

    sealed class Open<T>
    {
        public T? Value { get; set; }
    }

    interface IThing
    {
        int Id { get; }
    }

    sealed class Thing : IThing
    {
        public int Id => 1;
    }

    sealed class Pooled<T> where T : class, IThing
    {
        public int Take(T item) => item.Id;
    }

    sealed class ValueOnly<T> where T : struct
    {
        public T Get() => default;
    }

    [Fact]
    public void Compiles_closed_and_shared_generic_code_but_runs_no_static_initialiser()
    {
        // Plain: Init, Next, Twice, Echo<T> (for reference types), the constructor and the static constructor.
        // Shape: Half and the constructor; Area has no body. Open<T>: the property pair and the constructor.
        // Pooled<T> needs an IThing class, and Thing is one: Take and the constructor. Thing: Id and the constructor.
        // ValueOnly<T> needs a value type, so it waits for one.
        int count = CodeWarmup.Prepare([typeof(Plain), typeof(Shape), typeof(Open<>), typeof(Pooled<>), typeof(Thing), typeof(ValueOnly<>)]);

        Assert.Equal(15, count);
        Assert.False(Probe.InitRan);
    }

    [Fact]
    public async Task A_background_start_reports_the_count_and_a_cancel_stops_it()
    {
        int all = await CodeWarmup.Start([typeof(CodeWarmup).Assembly]);
        Assert.True(all > 100, $"only {all} methods of the engine compiled");

        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Assert.Equal(0, await CodeWarmup.Start([typeof(CodeWarmup).Assembly], cancel.Token));
    }
}
