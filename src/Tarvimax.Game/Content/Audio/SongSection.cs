namespace Tarvimax.Game.Content.Audio;

/// <summary>One instrument of a song and the notes it plays.</summary>
public sealed record SongSection(Instrument Instrument, IReadOnlyList<NoteEvent> Notes);
