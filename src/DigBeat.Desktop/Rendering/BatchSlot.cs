namespace DigBeat.Desktop.Rendering;

/// <summary>Where one appended surface lies in a batch: which of its meshes, and the corners and indices it took there.</summary>
internal readonly record struct BatchSlot(int Segment, int FirstVertex, int Vertices, int FirstIndex, int Indices);
