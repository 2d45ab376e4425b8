using Gorvath.Server.Storage;

namespace Gorvath.Server.Accounts;

public sealed class Authenticator(IGameStore store)
{
    /// <summary>The account named by a credential, or null when the credential is not an owner's.</summary>
    public async Task<AccountRecord?> AuthenticateAsync(string credential)
    {
        if (!AccountCredential.TryParse(credential, out long publicId, out string secret)) return null;
        var account = await store.GetAccountAsync(publicId - AccountCredential.PublicIdOffset);
        if (account == null || !AccountCredential.Matches(secret, account.SecretHash)) return null;
        return account;
    }
}
