namespace Vexa.Engine;

/// <summary>
/// Orders a behaviour's steps against the others: lower runs first. Behaviours without the attribute
/// have order 0 and keep the order in which they were created.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
