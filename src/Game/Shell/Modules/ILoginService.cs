namespace Root;

/// <summary>Signs the player in under a name.</summary>
public interface ILoginService
{
    void Login(string name, Action<bool>? callback, bool isOldNick);
    void IsHaveServerName(Action<bool>? callback);
    string GetUserId();
    bool IsLoggedIn();
    string GetUserName();
    void SubmitName(string name, Action<bool>? callback);
}
