namespace Tasapaino.Store;

/// <summary>The three value types the store keeps.</summary>
public enum PreferenceType
{
    Int,
    Float,
    String,
}
