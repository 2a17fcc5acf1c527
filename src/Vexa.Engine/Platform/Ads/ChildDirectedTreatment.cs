namespace Vexa.Engine;

public enum ChildDirectedTreatment
{
    Unspecified,
    False,
    True,
}
