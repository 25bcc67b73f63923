namespace Benchmarks;

/// <summary>
/// The entity world's systems container under its short name. The block puzzle's systems live in the
/// top-level namespace <c>Systems</c>, which would otherwise hide <see cref="Platform.Ecs.Systems"/> from
/// benchmarks that import <c>Platform.Ecs</c>; with this name in scope they keep working unchanged.
/// </summary>
internal sealed class Systems : Platform.Ecs.Systems
{
}
