/*
 * Holds three floats in public fields, which JSON can fill because RecordReader sets
 * IncludeFields.
 */
namespace Data;

/// <summary>3 authored floats.</summary>
public sealed class Float3Data
{
    public float Item0;

    public float Item1;

    public float Item2;
}
