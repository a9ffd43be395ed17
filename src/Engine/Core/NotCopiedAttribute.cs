namespace WeaponSim.Engine.Core;

/// <summary>
/// A component field that a template copy leaves at the fresh instance's value: run-time state
/// such as buffers, playing voices or caches, which copies must not share.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
