namespace Vexa.Engine.Fixtures;

/// <summary>One address given to a recording opener, and whether the policy let it through.</summary>
public sealed record AddressOpenCall(string Url, bool Allowed, string Refusal);
