namespace Platform.Net;

/// <summary>The outcome of a web request: the reply text when <see cref="Ok"/>, else an error text.</summary>
public readonly record struct WebReply(bool Ok, string Text, string Error)
{
    public static WebReply Success(string text) => new(true, text, "");

    public static WebReply Failure(string error, string text = "") => new(false, text, error);
}
