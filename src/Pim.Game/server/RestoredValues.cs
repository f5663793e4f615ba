using System.Collections;
using System.Text.Json.Serialization.Metadata;
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Protocol;
using Pim.Protocol.Replies;

namespace Pim.Game.Server;

/// <summary>The restore of one kind of saved data: each record the server keeps is written to the saved state, in order.</summary>
internal static class RestoredValues
{
    /// <summary>Fetches the kind ("A", "C", "I", "L", "N", "P", "S") and writes every record; a kind that writes nothing is only asked.</summary>
    public static IEnumerator Fetch(RequestCounter requests, string kind) => kind switch
    {
        RestoreKinds.Coins => Restore(requests, kind, ReplyJson.Default.CoinRestore, r => SavedKeys.PimCoin.Write(r.Coin)),
        RestoreKinds.Name => Restore(requests, kind, ReplyJson.Default.NameRestore, r => SavedKeys.Name.Write(r.Name)),
        RestoreKinds.Score => Restore(requests, kind, ReplyJson.Default.ScoreRestore, r => SavedKeys.Best.Write(r.Score)),
        RestoreKinds.Items => Restore(requests, kind, ReplyJson.Default.ItemRestore, r => SavedKeys.Item(r.ItemName).Write(r.ItemCount)),
        RestoreKinds.Ad => Restore(requests, kind, ReplyJson.Default.AdRestore, r =>
        {
            if (r.Ad is ReplyValues.AdFree or ReplyValues.AdShown)
            {
                SavedKeys.PopupAD.Write(r.Ad == ReplyValues.AdFree ? 1 : 0);
            }
        }),
        RestoreKinds.Stage => Restore(requests, kind, ReplyJson.Default.StageRestore, r => SavedKeys.StageNum.Write(r.StageNum)),
        RestoreKinds.PresentStage => Restore(requests, kind, ReplyJson.Default.PresentStageRestore, r => SavedKeys.PresentPlayNum.Write(r.StagePresent)),
        _ => Restore<ResultReply>(requests, kind, ReplyJson.Default.ResultReply, null),
    };

    private static IEnumerator Restore<T>(RequestCounter requests, string kind, JsonTypeInfo<T> type, Action<T>? write) => ServerExchange.Run(
        requests,
        EndpointPaths.UserInfoRestore,
        [FormField.Of(FormFields.Id, SavedKeys.PhoneIdReal.Read()), FormField.Of(FormFields.Kind, kind), AccountState.KeyField],
        type,
        write is null ? null : records =>
        {
            foreach (var record in records)
            {
                write(record);
                Prefs.Save();
            }
        },
        static error => Debug.Log("DB Error : " + error));
}
