/*
 * Copies the elements of lists and one-dimensional arrays to and from NRBF array records, with an
 * adapter chosen by element kind. Make picks it: primitives travel as raw bytes, strings as a
 * string array record, everything else as references through the writer and reader. Writing is one
 * call to WriteArray. Reading takes two steps: Create checks the record and its count and returns
 * the collection, and where it sets needsFill, Fill must follow once with the same collection and
 * items.
 */
using System.Formats.Nrbf;
using System.Runtime.InteropServices;

namespace Holdout.Services.Storage;

/// <summary>
/// Typed access to the elements of one list or array type, so elements are copied without boxing.
/// A list travels as its item array cut to its count.
/// </summary>
internal abstract class CollectionAdapter
{
    public bool IsList { get; private set; }
    public NrbfTypeModel Element { get; private set; } = null!;

    /// <summary>The array model: the collection itself, or a list's item array.</summary>
    public NrbfTypeModel ArrayModel { get; private set; } = null!;

    public abstract int Count(object collection);

    /// <summary>Writes the array record of an array, or of a list's items.</summary>
    public abstract void WriteArray(object collection, int id, NrbfWriterCore writer, int depth);

    /// <summary>
    /// Makes the array (from its record) or the list (from its item array record and count). Elements that
    /// are objects are added later by <see cref="Fill"/>, once the collection is known by its id.
    /// </summary>
    public abstract object Create(SerializationRecord items, int count, NrbfReaderCore reader, out bool needsFill);

    /// <summary>
    /// Does nothing by default, because an adapter whose Create clears needsFill has already copied
    /// its elements.
    /// </summary>
    public virtual void Fill(object collection, SerializationRecord items, int count, NrbfReaderCore reader, int depth) { }

    public static CollectionAdapter ForList(NrbfTypeModel element, NrbfTypeModel itemArray) => Make(true, element, itemArray);

    public static CollectionAdapter ForArray(NrbfTypeModel element, NrbfTypeModel array) => Make(false, element, array);

    private static CollectionAdapter Make(bool isList, NrbfTypeModel element, NrbfTypeModel arrayModel)
    {
        // Made through its parameterless constructor: a constructor with arguments would be called
        // through a stub compiled at run time.
        var adapter = element.Kind switch
        {
            NrbfKind.Primitive => (CollectionAdapter)Activator.CreateInstance(
                typeof(PrimitiveCollection<,>).MakeGenericType(element.Type, NrbfTypeModel.WireType(element.Primitive)))!,
            NrbfKind.String => new StringCollection(),
            _ => (CollectionAdapter)Activator.CreateInstance(typeof(ObjectCollection<>).MakeGenericType(element.Type))!,
        };
        // Set after construction because the constructor takes no arguments; the other methods
        // read these three, so an adapter must not be used before this point.
        adapter.IsList = isList;
        adapter.Element = element;
        adapter.ArrayModel = arrayModel;
        return adapter;
    }

    protected static void CheckCount(int length, int count, NrbfReaderCore reader)
    {
        // The unsigned cast lets one comparison refuse negative counts too: -1 becomes 4294967295
        // and exceeds any length. With 8 items, counts 0 to 8 pass.
        if ((uint)count > (uint)length) throw NrbfReaderCore.Damaged($"list count {count} does not fit its {length} items");
        // Charged by the record's full length, not the count, since GetArray fetches the whole
        // item array even when a list keeps few of it.
        reader.Charge(length);
    }
}

/// <summary>
/// T is the element type in memory, TWire the one in the record. The casts between them reinterpret
/// bytes and convert nothing, so both must have the same size.
/// </summary>
internal sealed class PrimitiveCollection<T, TWire> : CollectionAdapter
    where T : unmanaged
    where TWire : unmanaged
{
    public override int Count(object collection) => IsList ? ((List<T>)collection).Count : ((T[])collection).Length;

    public override void WriteArray(object collection, int id, NrbfWriterCore writer, int depth)
    {
        // For a list this is a view of its own storage, not a copy, so the list must not grow or
        // shrink until the write returns.
        ReadOnlySpan<T> items = IsList ? CollectionsMarshal.AsSpan((List<T>)collection) : (T[])collection;
        writer.WritePrimitiveArray(id, Element.Primitive, MemoryMarshal.AsBytes(items), items.Length);
    }

    public override object Create(SerializationRecord items, int count, NrbfReaderCore reader, out bool needsFill)
    {
        needsFill = false;
        if (items is not SZArrayRecord<TWire> array) throw NrbfReaderCore.WrongRecord(items, ArrayModel);
        // An array's size comes from its record; the count passed in matters only for lists.
        if (!IsList) count = array.Length;
        CheckCount(array.Length, count, reader);
        TWire[] wire = array.GetArray()!;
        if (!IsList)
        {
            // With equal types the fetched array is itself the result; otherwise a new array is
            // needed, as the caller casts to T[].
            if (typeof(T) == typeof(TWire)) return wire;
            var copy = new T[count];
            MemoryMarshal.Cast<TWire, T>(wire.AsSpan()).CopyTo(copy);
            return copy;
        }
        var list = new List<T>(count);
        // Sets the length first, because AsSpan covers only the list's current count and the copy
        // would otherwise find no room. The new slots hold no meaningful values until the next
        // line overwrites all of them.
        CollectionsMarshal.SetCount(list, count);
        MemoryMarshal.Cast<TWire, T>(wire.AsSpan(0, count)).CopyTo(CollectionsMarshal.AsSpan(list));
        return list;
    }
}

internal sealed class StringCollection : CollectionAdapter
{
    public override int Count(object collection) => IsList ? ((List<string?>)collection).Count : ((string?[])collection).Length;

    public override void WriteArray(object collection, int id, NrbfWriterCore writer, int depth)
    {
        ReadOnlySpan<string?> items = IsList ? CollectionsMarshal.AsSpan((List<string?>)collection) : (string?[])collection;
        writer.WriteStringArray(id, items);
    }

    public override object Create(SerializationRecord items, int count, NrbfReaderCore reader, out bool needsFill)
    {
        needsFill = false;
        if (items is not SZArrayRecord<string?> array) throw NrbfReaderCore.WrongRecord(items, ArrayModel);
        if (!IsList) count = array.Length;
        CheckCount(array.Length, count, reader);
        var values = array.GetArray();
        if (!IsList) return values;
        var list = new List<string?>(count);
        // Cuts off the unused tail: 8 items with a count of 5 give the first 5, nulls among them
        // included.
        list.AddRange(values.AsSpan(0, count));
        return list;
    }
}

/// <summary>Elements that are records or lists: written as references, read back through the object map.</summary>
internal sealed class ObjectCollection<T> : CollectionAdapter
    where T : class
{
    public override int Count(object collection) => IsList ? ((List<T?>)collection).Count : ((T?[])collection).Length;

    public override void WriteArray(object collection, int id, NrbfWriterCore writer, int depth)
    {
        ReadOnlySpan<T?> items = IsList ? CollectionsMarshal.AsSpan((List<T?>)collection) : (T?[])collection;
        writer.WriteObjectArrayHeader(id, Element, items.Length);
        var i = 0;
        while (i < items.Length)
        {
            if (items[i] is null)
            {
                // A run of nulls is written as one record: a, null, null, b becomes a reference,
                // WriteNulls(2), a reference. The bound check in the inner loop ends a run that
                // reaches the last item.
                var start = i;
                while (i < items.Length && items[i] is null) i++;
                writer.WriteNulls(i - start);
                continue;
            }
            writer.WriteReference(items[i]!, Element, depth + 1);
            i++;
        }
    }

    public override object Create(SerializationRecord items, int count, NrbfReaderCore reader, out bool needsFill)
    {
        needsFill = true;
        if (items is not SZArrayRecord<SerializationRecord> array) throw NrbfReaderCore.WrongRecord(items, ArrayModel);
        if (!IsList) count = array.Length;
        CheckCount(array.Length, count, reader);
        // The list starts empty and the array all null; Fill puts in the elements.
        return IsList ? new List<T?>(count) : new T?[count];
    }

    public override void Fill(object collection, SerializationRecord items, int count, NrbfReaderCore reader, int depth)
    {
        // This cast relies on Create having checked the record's type.
        var records = ((SZArrayRecord<SerializationRecord>)items).GetArray();
        if (IsList)
        {
            var list = (List<T?>)collection;
            // Adds to the end, so a second Fill would double the list. Items past the count are
            // never read.
            for (var i = 0; i < count; i++)
                list.Add(records[i] is { } r ? (T)reader.ReadObject(r, Element, depth + 1) : null);
        }
        else
        {
            var array = (T?[])collection;
            // Goes by the array's own length, which Create took from the record, not by the count
            // passed in.
            for (var i = 0; i < array.Length; i++)
                array[i] = records[i] is { } r ? (T)reader.ReadObject(r, Element, depth + 1) : null;
        }
    }
}
