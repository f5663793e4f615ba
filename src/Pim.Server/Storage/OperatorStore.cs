using System.Security.Cryptography;

namespace Pim.Server.Storage;

/// <summary>
/// The operators' accounts in the store. Each change is one transaction with its audit line; a change of
/// password or role, a removal and a sign-out give the account a new security stamp, which ends its sessions.
/// Changes that could leave no operator lock every operator row first, so two of them cannot both pass.
/// </summary>
internal sealed class OperatorStore(SqlStore store)
{
    /// <summary>An operator account by name, or null.</summary>
    public Task<OperatorAccount?> FindAsync(string name, CancellationToken ct) =>
        store.ReadAsync(
            tx => tx.FirstAsync(
                "SELECT name, role, password_hash, failed_sign_ins, locked_until, security_stamp FROM operators WHERE name = @n",
                r => new OperatorAccount(r.GetString(0), r.GetString(1), r.GetString(2), Tx.Int(r, 3), Tx.Long(r, 4), r.GetString(5)),
                ("@n", name)),
            ct);

    /// <summary>Every account by name, locked ones marked as of <paramref name="now"/>.</summary>
    public Task<List<OperatorListing>> ListAsync(long now, CancellationToken ct) =>
        store.ReadAsync(
            tx => tx.ListAsync(
                "SELECT name, role, created_at, locked_until FROM operators ORDER BY name",
                r => new OperatorListing(r.GetString(0), r.GetString(1), Tx.Long(r, 2), Tx.Long(r, 3) > now)),
            ct);

    /// <summary>Adds an operator account; false (nothing stored) when the name is taken.</summary>
    public Task<bool> AddAsync(string actor, string name, string role, string passwordHash, long now, CancellationToken ct) =>
        store.WriteAsync(
            async tx =>
            {
                var added = await tx.ExecAsync(
                    "INSERT INTO operators (name, role, password_hash, created_at, security_stamp) VALUES (@n, @r, @h, @now, @s) ON CONFLICT (name) DO NOTHING",
                    ("@n", name), ("@r", role), ("@h", passwordHash), ("@now", now), ("@s", NewStamp())) == 1;
                if (added)
                {
                    await ConsoleStore.AuditAsync(tx, now, actor, "operator add", "operator " + name, "none", "role " + role);
                }

                return added;
            },
            ct);

    /// <summary>
    /// Counts a sign-in in one statement whatever its outcome, so that every attempt costs the same: a success
    /// clears the failures and keeps <paramref name="passwordHash"/>; a failure on an unlocked account counts,
    /// and the one that reaches <paramref name="maxFailures"/> locks it until <paramref name="lockUntil"/>;
    /// an attempt on a locked account (or an unknown name) changes nothing.
    /// </summary>
    public Task NoteSignInAsync(string name, bool succeeded, string passwordHash, int maxFailures, long now, long lockUntil, CancellationToken ct) =>
        store.WriteAsync(
            tx => tx.ExecAsync(
                "UPDATE operators SET"
                + " failed_sign_ins = CASE WHEN @ok = 1 THEN 0 WHEN locked_until > @now THEN failed_sign_ins"
                + " WHEN failed_sign_ins + 1 >= @max THEN 0 ELSE failed_sign_ins + 1 END,"
                + " locked_until = CASE WHEN @ok = 1 THEN 0 WHEN locked_until > @now THEN locked_until"
                + " WHEN failed_sign_ins + 1 >= @max THEN @until ELSE locked_until END,"
                + " password_hash = CASE WHEN @ok = 1 THEN @h ELSE password_hash END WHERE name = @n",
                ("@n", name), ("@ok", succeeded ? 1 : 0), ("@h", passwordHash), ("@max", maxFailures), ("@now", now), ("@until", lockUntil)),
            ct);

    /// <summary>Sets a new password hash (and a new stamp); false when there is no such operator.</summary>
    public Task<bool> SetPasswordAsync(string actor, string name, string passwordHash, long now, CancellationToken ct) =>
        store.WriteAsync(
            async tx =>
            {
                var changed = await tx.ExecAsync(
                    "UPDATE operators SET password_hash = @h, security_stamp = @s, failed_sign_ins = 0, locked_until = 0 WHERE name = @n",
                    ("@n", name), ("@h", passwordHash), ("@s", NewStamp())) == 1;
                if (changed)
                {
                    await ConsoleStore.AuditAsync(tx, now, actor, "operator password", "operator " + name, "a password", "a new password");
                }

                return changed;
            },
            ct);

    /// <summary>
    /// Gives an account another role (and a new stamp). Returns the role before (null: no such operator);
    /// throws <see cref="ChangeRefusedException"/> when that would leave no operator. Setting the role it has changes nothing.
    /// </summary>
    public Task<string?> SetRoleAsync(string actor, string name, string role, string operatorRole, long now, CancellationToken ct) =>
        store.WriteAsync(
            async tx =>
            {
                var roles = await LockAllAsync(tx);
                if (!roles.TryGetValue(name, out var old) || old == role)
                {
                    return old;
                }

                RefuseLosingLast(roles, name, operatorRole, "demoted");
                await tx.ExecAsync("UPDATE operators SET role = @r, security_stamp = @s WHERE name = @n", ("@n", name), ("@r", role), ("@s", NewStamp()));
                await ConsoleStore.AuditAsync(tx, now, actor, "operator role", "operator " + name, "role " + old, "role " + role);
                return old;
            },
            ct);

    /// <summary>Removes an account (its sessions end with it); false when there is none; refuses to remove the last operator.</summary>
    public Task<bool> RemoveAsync(string actor, string name, string operatorRole, long now, CancellationToken ct) =>
        store.WriteAsync(
            async tx =>
            {
                var roles = await LockAllAsync(tx);
                if (!roles.TryGetValue(name, out var old))
                {
                    return false;
                }

                RefuseLosingLast(roles, name, operatorRole, "removed");
                await tx.ExecAsync("DELETE FROM operators WHERE name = @n", ("@n", name));
                await ConsoleStore.AuditAsync(tx, now, actor, "operator remove", "operator " + name, "role " + old, "none");
                return true;
            },
            ct);

    /// <summary>Gives an account a new stamp, ending every session it has (signing out everywhere).</summary>
    public Task RenewStampAsync(string name, CancellationToken ct) =>
        store.WriteAsync(tx => tx.ExecAsync("UPDATE operators SET security_stamp = @s WHERE name = @n", ("@n", name), ("@s", NewStamp())), ct);

    private static string NewStamp() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    private static async Task<Dictionary<string, string>> LockAllAsync(Tx tx) =>
        (await tx.ListAsync("SELECT name, role FROM operators ORDER BY name" + tx.LockRow, r => (Name: r.GetString(0), Role: r.GetString(1))))
            .ToDictionary(r => r.Name, r => r.Role);

    private static void RefuseLosingLast(Dictionary<string, string> roles, string name, string operatorRole, string what)
    {
        if (roles[name] == operatorRole && !roles.Any(r => r.Key != name && r.Value == operatorRole))
        {
            throw new ChangeRefusedException($"{name} is the last operator and cannot be {what}: make another operator first");
        }
    }
}
