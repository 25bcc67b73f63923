/*
 * Answers from fixed values and keeps no state: names passed in are ignored, and callbacks run
 * before the call returns, with false only for IsHaveServerName.
 */
namespace Root;

/// <summary>Offline login: always signed in as "Tester".</summary>
public sealed class LoginMock : ILoginService
{
    private const string TesterName = "Tester";

    public void Login(string name, Action<bool>? callback, bool isOldNick) => callback?.Invoke(true);

    public void IsHaveServerName(Action<bool>? callback) => callback?.Invoke(false);

    public string GetUserId() => TesterName;

    public bool IsLoggedIn() => true;

    public string GetUserName() => TesterName;

    public void SubmitName(string name, Action<bool>? callback) => callback?.Invoke(true);
}
