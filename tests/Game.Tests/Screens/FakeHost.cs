using Zarn.Sarvo;

namespace Game.Tests.Screens;

/// <summary>A host activity that records the calls it receives.</summary>
internal sealed class FakeHost : IHostActivity
{
    public readonly List<string> calls = new();

    public void Call(string methodName, params object[] args) =>
        calls.Add(args.Length == 0 ? methodName : methodName + ":" + string.Join(",", args));
}
