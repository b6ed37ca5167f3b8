namespace Engine;

/// <summary>The record tags, type codes and core-library names of the stream format that the save files use.</summary>
internal static class NrbfFormat
{
    // Record types.
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleString = 17;

    // Member types.
    public const byte BinaryTypePrimitive = 0;
    public const byte BinaryTypeString = 1;
    public const byte BinaryTypeSystemClass = 3;
    public const byte BinaryTypeStringArray = 6;
    public const byte BinaryTypePrimitiveArray = 7;

    // Primitive types.
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveInt64 = 9;

    // The platform serializer names the core library by its .NET Framework identity, whatever runtime wrote the file.
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string StringListClass = "System.Collections.Generic.List`1[[System.String, " + CoreLibrary + "]]";
    public const string Int32ListClass = "System.Collections.Generic.List`1[[System.Int32, " + CoreLibrary + "]]";

    public static readonly string[] ListMemberNames = ["_items", "_size", "_version"];

    public const int RootId = 1;
    public const int LibraryId = 2;
}
