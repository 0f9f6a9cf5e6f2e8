using System.Text.Json.Serialization;

namespace Tepian.Content;

/// <summary>The shape of a designer table of rows: an object whose "list" holds them.</summary>
[Serializable]
public sealed class TableRows<T>
{
#pragma warning disable IDE1006 // the member name is the data files'
    [JsonRequired] public List<T> list = [];
#pragma warning restore IDE1006
}
