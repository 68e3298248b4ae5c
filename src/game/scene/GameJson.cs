using System.Text.Json.Serialization;
using RugRun.Content.Workshop;

namespace RugRun.Content;

/// <summary>
/// The readers and writers of the game's JSON files, written at build time: reading the level files
/// through the serializer's reflection built its readers on the first frame, which was most of the time a
/// release took to start. Each file keeps its own options; they name this as their type resolver.
/// A member the file may leave out keeps its default only if it is nullable or settable: the generated
/// reader passes every init-only member to the object's initializer, a missing one as its type's default.
/// </summary>
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(WorkshopLayout))]
[JsonSerializable(typeof(PlayerSettings))]
[JsonSerializable(typeof(Vantel.UI.Leaderboard.HandleTables.HandleList[]))]
[JsonSerializable(typeof(string[]))]
internal sealed partial class GameJson : JsonSerializerContext;
