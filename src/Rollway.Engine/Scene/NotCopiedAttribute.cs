namespace Rollway.Engine;

/// <summary>Marks a component field as runtime state that a copy of the object starts without.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
