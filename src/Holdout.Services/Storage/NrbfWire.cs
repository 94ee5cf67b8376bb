namespace Holdout.Services.Storage;

/// <summary>Primitive type codes of the remoting binary format (the decoder keeps its own enum internal).</summary>
internal enum PrimitiveType : byte
{
    Boolean = 1,
    Byte = 2,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}

/// <summary>Member type codes of the remoting binary format.</summary>
internal enum BinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}
