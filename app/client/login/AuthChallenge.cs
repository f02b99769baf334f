namespace Quelto.Client;

/// <summary>The answer to a request for a code.</summary>
public sealed class AuthChallenge : ISecretAnswer
{
    public string? ChallengeId;
}
