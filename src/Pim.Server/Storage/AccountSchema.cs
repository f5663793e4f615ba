namespace Pim.Server.Storage;

/// <summary>The schema upgrade that brings account keys, random public ids, server-side grants and report id retention.</summary>
internal static class AccountSchema
{
    /// <summary>Adds the columns and tables and gives every existing player a new random public id (<paramref name="randomPublicIdSql"/>).</summary>
    public static async Task UpgradeAsync(Tx tx, string randomPublicIdSql)
    {
        // account_key: hash of the account's key (NULL until issued); create_id: hash of the creation's report id,
        // so that a creation sent again after a lost reply is answered with a key; name_chosen: the player renamed
        // themselves, so no games-service name replaces it; restore_due: restore kinds a take-over left to fetch.
        await tx.ExecAsync("ALTER TABLE players ADD COLUMN account_key TEXT");
        await tx.ExecAsync("ALTER TABLE players ADD COLUMN create_id TEXT");
        await tx.ExecAsync("ALTER TABLE players ADD COLUMN name_chosen INTEGER NOT NULL DEFAULT 0");
        await tx.ExecAsync("ALTER TABLE players ADD COLUMN restore_due INTEGER NOT NULL DEFAULT 0");

        // The old public ids were a hash of the device id, which a search could undo.
        await tx.ExecAsync("DROP INDEX players_public");
        await tx.ExecAsync("UPDATE players SET public_id = " + randomPublicIdSql);
        await tx.ExecAsync("CREATE UNIQUE INDEX players_public ON players (public_id)");

        await tx.ExecAsync("CREATE INDEX report_ids_at ON report_ids (at)");
        await tx.ExecAsync("CREATE TABLE ad_view_ids (report_id TEXT PRIMARY KEY, at BIGINT NOT NULL)");
        await tx.ExecAsync("CREATE INDEX ad_view_ids_at ON ad_view_ids (at)");

        // The report id of the redemption, so that a retry of it gets the same answer.
        await tx.ExecAsync("ALTER TABLE coupon_redemptions ADD COLUMN report_id TEXT");
    }
}
