namespace Tepian.Engine;

/// <summary>A list wrapped in an object so it can be written as one JSON document: <c>{"list":[...]}</c>.</summary>
[Serializable]
public class SerializableList<T>
{
#pragma warning disable IDE1006 // the member name is part of the stored documents
    public List<T> list = [];
#pragma warning restore IDE1006

    public SerializableList() { }

    public SerializableList(IEnumerable<T> items) => list = [.. items];
}
