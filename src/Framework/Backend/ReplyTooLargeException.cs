namespace ZTFramework.Backend;

/// <summary>Ends the reading of a reply body at its limit, on the worker that reads it.</summary>
internal sealed class ReplyTooLargeException(long maxBytes) : Exception(ReplyReader.OverLimitText(maxBytes));
