namespace Vexa.Engine.Platform.Ads;

public enum ChildDirectedTreatment
{
    Unspecified,
    False,
    True,
}
