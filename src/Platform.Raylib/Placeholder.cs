/*
 * Declares an empty internal static class, with no state or behaviour.
 */
namespace PlaceholderPlatformRaylib;
internal static class Placeholder { }
