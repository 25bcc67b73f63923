namespace Rules.Tests.Support;

/// <summary>A random source that answers with queued values and records the bounds it was asked for.</summary>
public sealed class ScriptedRandom : Random
{
    private readonly Queue<int> answers;

    public ScriptedRandom(params int[] answers) => this.answers = new Queue<int>(answers);

    public List<(int Min, int Max)> Calls { get; } = [];

    public int Remaining => answers.Count;

    public override int Next(int minValue, int maxValue)
    {
        Calls.Add((minValue, maxValue));
        Assert.True(answers.Count > 0, $"unexpected random draw in [{minValue}, {maxValue})");
        int value = answers.Dequeue();
        Assert.InRange(value, minValue, maxValue - 1);
        return value;
    }
}
