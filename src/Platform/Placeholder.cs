/*
 * Declares only an empty static class, with no state or behaviour.
 */
namespace PlaceholderPlatform;
internal static class Placeholder { }
