namespace Tasapaino.Description;

/// <summary>The Voice button's three captions in the player's language, made once when its scene is built.</summary>
public sealed record VoiceCaptions(string Off, string On, string Unavailable);
