/// <summary>A record read from the save store that brings its fields into their valid ranges after reading.</summary>
public interface ISaveRecord
{
    /// <summary>Fixes array lengths and clamps values that a file (old, foreign or edited) may hold out of range.</summary>
    void Normalize();
}
