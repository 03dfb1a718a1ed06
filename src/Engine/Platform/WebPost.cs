namespace VantorEngine;

/// <summary>One HTTP POST: the address, the JSON body and the request headers beside the content type.</summary>
public sealed record WebPost(Uri Url, string Json, IReadOnlyList<KeyValuePair<string, string>> Headers);
