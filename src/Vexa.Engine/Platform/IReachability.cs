namespace Vexa.Engine.Platform;

/// <summary>The device's network reachability, read fresh on each call.</summary>
public interface IReachability
{
    NetworkReachability State { get; }
}
