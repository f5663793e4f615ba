using Microsoft.AspNetCore.Identity;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Operations;

/// <summary>
/// The operators' accounts: sign-in, adding, new passwords, roles and removal, called by the console's
/// pages and the command line alike. Every sign-in attempt does the same work (one hash check, one
/// store write) whether the name exists, the password is wrong or the account is locked, and every refusal
/// says the same, so neither time nor text tells which names exist or are locked.
/// </summary>
internal sealed class OperatorAccounts(OperatorStore store, ServerDay day, IPasswordHasher<OperatorAccount> hasher)
{
    /// <summary>Failed sign-ins in a row that lock an account.</summary>
    public const int MaxFailedSignIns = 5;

    /// <summary>The shortest password accepted.</summary>
    public const int MinPasswordLength = 10;

    /// <summary>What every refused sign-in says.</summary>
    public const string SignInRefused = "The name or the password is wrong, or the account is locked after too many failed sign-ins: try again later.";

    /// <summary>How long a locked account refuses every sign-in.</summary>
    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(15);

    private static readonly OperatorAccount Nobody = new(string.Empty, string.Empty, string.Empty, 0, 0, string.Empty);

    private readonly Lazy<string> _unknownNameHash = new(() => hasher.HashPassword(Nobody, "no operator has this password"));

    /// <summary>Accounts with the store's hasher, as the server and the command line use them.</summary>
    public OperatorAccounts(OperatorStore store, ServerDay day)
        : this(store, day, new PasswordHasher<OperatorAccount>())
    {
    }

    /// <summary>Adds an operator account with a hashed password; refuses a bad name or role, a short password or a name in use.</summary>
    public async Task<string> AddAsync(string actor, string name, string role, string password, CancellationToken ct)
    {
        if (name.Length is < 1 or > 32 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
        {
            throw new OperatorInputException("An operator name is 1 to 32 letters, digits, \"-\", \"_\" or \".\".");
        }

        CheckRole(role);
        CheckPassword(password);
        if (!await store.AddAsync(actor, name, role, hasher.HashPassword(Nobody, password), day.NowMs(), ct))
        {
            throw new OperatorInputException($"There is an operator named {name} already.");
        }

        return $"Operator {name} ({role}) added.";
    }

    /// <summary>The account when the name and password match and it is not locked; every failure counts toward the lock.</summary>
    public async Task<OperatorAccount> SignInAsync(string name, string password, CancellationToken ct)
    {
        var account = await store.FindAsync(name, ct);
        var now = day.NowMs();
        var verdict = hasher.VerifyHashedPassword(account ?? Nobody, account?.PasswordHash ?? _unknownNameHash.Value, password);
        var succeeded = account is not null && account.LockedUntil <= now && verdict != PasswordVerificationResult.Failed;
        var hash = succeeded && verdict == PasswordVerificationResult.SuccessRehashNeeded ? hasher.HashPassword(account!, password) : account?.PasswordHash ?? string.Empty;
        await store.NoteSignInAsync(name, succeeded, hash, MaxFailedSignIns, now, now + (long)LockTime.TotalMilliseconds, ct);
        return succeeded ? account! : throw new OperatorInputException(SignInRefused);
    }

    /// <summary>Sets a new password; every session of the account ends.</summary>
    public async Task<string> SetPasswordAsync(string actor, string name, string password, CancellationToken ct)
    {
        CheckPassword(password);
        return await store.SetPasswordAsync(actor, name, hasher.HashPassword(Nobody, password), day.NowMs(), ct)
            ? $"Operator {name} has a new password; their sessions have ended."
            : throw Unknown(name);
    }

    /// <summary>Gives an account another role; its sessions end. The last operator cannot be demoted.</summary>
    public async Task<string> SetRoleAsync(string actor, string name, string role, CancellationToken ct)
    {
        CheckRole(role);
        var old = await Refusable(() => store.SetRoleAsync(actor, name, role, OperatorRoles.Operator, day.NowMs(), ct)) ?? throw Unknown(name);
        return old == role ? $"Operator {name} is {role} already." : $"Operator {name} is now {role}; their sessions have ended.";
    }

    /// <summary>Removes an account and ends its sessions. The last operator cannot be removed.</summary>
    public async Task<string> RemoveAsync(string actor, string name, CancellationToken ct) =>
        await Refusable(() => store.RemoveAsync(actor, name, OperatorRoles.Operator, day.NowMs(), ct))
            ? $"Operator {name} removed."
            : throw Unknown(name);

    /// <summary>Every account, for the list.</summary>
    public Task<List<OperatorListing>> ListAsync(CancellationToken ct) => store.ListAsync(day.NowMs(), ct);

    /// <summary>Ends every session of the account (its sign-out).</summary>
    public Task SignOutEverywhereAsync(string name, CancellationToken ct) => store.RenewStampAsync(name, ct);

    private static void CheckRole(string role)
    {
        if (!OperatorRoles.IsValid(role))
        {
            throw new OperatorInputException($"The role is \"{OperatorRoles.Operator}\" or \"{OperatorRoles.Viewer}\", not \"{role}\".");
        }
    }

    private static void CheckPassword(string password)
    {
        if (password.Length < MinPasswordLength)
        {
            throw new OperatorInputException($"The password needs at least {MinPasswordLength} characters.");
        }
    }

    private static async Task<T> Refusable<T>(Func<Task<T>> change)
    {
        try
        {
            return await change();
        }
        catch (ChangeRefusedException e)
        {
            throw new OperatorInputException(e.Message + ".");
        }
    }

    private static OperatorInputException Unknown(string name) => new($"There is no operator named {name}.");
}
