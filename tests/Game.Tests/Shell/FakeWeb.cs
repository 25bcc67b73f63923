using Root;

namespace Game.Tests.Shell;

/// <summary>Holds requests until the test answers them, as a later frame would.</summary>
internal sealed class FakeWeb
{
    private readonly Queue<(string Url, Action<bool, string, string> Done)> pending = new();

    public readonly List<string> Urls = new();

    public WebGetter Get => (url, _, done) =>
    {
        Urls.Add(url);
        pending.Enqueue((url, done));
    };

    public void Reply(string text) => pending.Dequeue().Done(true, text, "");

    public void Fail(string error) => pending.Dequeue().Done(false, "", error);
}

/// <summary>A clock the test sets.</summary>
internal sealed class FakeClock : IDeviceClock
{
    public DateTime Now { get; set; } = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    public DateTime UtcNow => Now.ToUniversalTime();
}
