using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>
/// The reply records' serialisation, generated at build. Numbers are also read from texts, as servers before
/// this one sent some of them quoted.
/// </summary>
[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(ResultReply))]
[JsonSerializable(typeof(VersionReply))]
[JsonSerializable(typeof(CoinRestore))]
[JsonSerializable(typeof(NameRestore))]
[JsonSerializable(typeof(ScoreRestore))]
[JsonSerializable(typeof(ItemRestore))]
[JsonSerializable(typeof(AdRestore))]
[JsonSerializable(typeof(StageRestore))]
[JsonSerializable(typeof(PresentStageRestore))]
[JsonSerializable(typeof(TodayBestReply))]
[JsonSerializable(typeof(AllTimeBestReply))]
[JsonSerializable(typeof(UserRankReply))]
[JsonSerializable(typeof(TodayRankRow))]
[JsonSerializable(typeof(AllTimeRankRow))]
[JsonSerializable(typeof(StageTimeRow))]
[JsonSerializable(typeof(RivalReply))]
[JsonSerializable(typeof(RivalCloseReply))]
[JsonSerializable(typeof(CouponReply))]
public sealed partial class ReplyJson : JsonSerializerContext;
