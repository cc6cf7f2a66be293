using CloseCall.Hosting.Online.Wire;

namespace CloseCall.Server.Storage;

/// <summary>The top of the board, and for a player their own best with its rank and the rows around it.</summary>
public sealed record BoardPage(IReadOnlyList<BoardRow> Top, BoardRow? Me, IReadOnlyList<BoardRow> Around, long Players);
