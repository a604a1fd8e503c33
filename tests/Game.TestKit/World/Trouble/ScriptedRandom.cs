namespace Yarrow.Game.Tests.World.Trouble;

/// <summary>A random source that answers each integer draw from a script (clamped into its range) and records the ranges asked.</summary>
sealed class ScriptedRandom(params int[] answers) : Random
{
    readonly Queue<int> _answers = new(answers);
    public readonly List<(int Min, int Max)> Asked = new();

    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        int v = _answers.Count > 0 ? _answers.Dequeue() : minValue;
        return Math.Clamp(v, minValue, maxValue - 1);
    }

    public override int Next(int maxValue) => Next(0, maxValue);
}
