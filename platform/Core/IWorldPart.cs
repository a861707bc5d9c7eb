namespace Zaprun.Platform.Core;

/// <summary>
/// A part of a world that keeps lists of components or of work for them: it drops what belongs to
/// removed objects at the end of a frame, and everything at a scene change.
/// </summary>
internal interface IWorldPart
{
    /// <summary>Drops entries of objects removed this frame (parts that skip them as they go need not).</summary>
    void Compact() { }

    /// <summary>Drops everything, for a scene change.</summary>
    void Clear();
}
