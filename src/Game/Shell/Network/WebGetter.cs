namespace Root;

/// <summary>A plain web GET whose result arrives once, later, on the main thread.</summary>
/// <param name="url">Address to fetch.</param>
/// <param name="timeoutSeconds">Seconds after which the request gives up with an error.</param>
/// <param name="onDone">Receives success, the reply text and, on failure, the error text.</param>
public delegate void WebGetter(string url, float timeoutSeconds, Action<bool, string, string> onDone);
