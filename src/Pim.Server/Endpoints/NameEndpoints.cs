/*
 * Renames a player once the gate has accepted the key, and reports the verdict of NameRules as a
 * message in the client's language.
 */
using Pim.Protocol;
using Pim.Protocol.Replies;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>The rename of a player.</summary>
internal static class NameEndpoints
{
    /// <summary>Maps the name-change endpoint.</summary>
    public static void Map(RouteGroupBuilder group) =>
        group.MapPost(EndpointPaths.UserNameUpdate, UpdateAsync).RequireRateLimiting(RateLimits.Writes);

    private static async Task<IResult> UpdateAsync(HttpContext context, IPimStore store, ServerDay day, NameRules names, AccountGate gate)
    {
        var form = await ProtocolForm.ReadAsync(context);
        var id = (await gate.CheckAsync(context, form)).DeviceId;
        // Trimmed here because Judge expects a trimmed name, and the same text is what gets
        // stored.
        var name = form.Text(FormFields.Name).Trim();
        var language = form.Language();
        var verdict = names.Judge(name);
        // A name that is not accepted leaves the stored one alone and is answered with a normal
        // reply, not an error.
        if (verdict == NameVerdict.Accepted)
        {
            await store.SetNameAsync(id, name, day.NowMs(), context.RequestAborted);
        }

        return UserInfoReply.One(new ResultReply { Result = NameMessages.For(verdict, language) }, ReplyJson.Default.ResultReply);
    }
}
