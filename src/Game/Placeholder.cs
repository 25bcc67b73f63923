/*
 * Declares one empty internal class that holds no state or behaviour.
 */
namespace PlaceholderGame;
internal static class Placeholder { }
