using FridgeStocker.Game;

namespace FridgeStocker.Tests.Support;

/// <summary>The six kinds of goods as a theory's cases: <c>[MemberData(nameof(EveryKind.Cases), MemberType = typeof(EveryKind))]</c>.</summary>
public static class EveryKind
{
    public static TheoryData<GoodsKind> Cases => new(Enum.GetValues<GoodsKind>());
}
