/*
 * Declares one empty static class, with no state or behaviour.
 */
namespace PlaceholderRules;
internal static class Placeholder { }
