using System.Globalization;
using Hexfront.Platform.Storage;

namespace Hexfront.Setup;

/// <summary>One map of the "Maps/" folder as the setup lists it.</summary>
public sealed record MapListing(string FileName, string DisplayName, int NumberOfPlayers);
