/*
 * Turns TMX text into a board and a list of issues. ReadFile, by way of a stream, and ReadText
 * both end in the overload that takes a TextReader, which parses the XML and hands the document to
 * a MapReader made for that one map. The MapReader checks the map, sets the map height, then walks
 * the layers recursively and collects objects and anchors in two lists that share one limit.
 * BoardValidator looks at the finished board last. The steps share one issue list, so a refused
 * object is reported and skipped while reading goes on.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;

namespace Zumbly.Game.Board;

/// <summary>
/// Reads a board from a Tiled map in TMX form. Object layers hold the board objects (the object's class, which
/// TMX before Tiled 1.9 stores as <c>type</c>, is the kind); a group layer holding one <c>RotatorScript</c>
/// object makes every other object inside the group turn with it; the <c>decorationPositionContainer</c> layer
/// holds the decoration anchors. Tile and image layers are the designer's own and are ignored.
/// Never throws: whatever is wrong comes back as issues in the result.
/// </summary>
public static class TmxBoardReader
{
    /// <summary>Larger files are refused unread: a board is a few hundred kilobytes at most.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Most group layers inside one another; boards use two or three (a rotator in a section).</summary>
    public const int MaxGroupDepth = 32;

    /// <summary>Most objects and anchors one board may hold: ten times the largest level, and still quick to build.</summary>
    public const int MaxObjects = 4000;

    /// <summary>Reads a file; <paramref name="kind"/> defaults to a segment inside a "segments" folder, else a level.</summary>
    public static BoardLoadResult ReadFile(string path, BoardFileKind? kind = null)
    {
        string fileName = Path.GetFileName(path);
        // Only the immediate parent folder counts, in any letter case: "assets/Segments/a.tmx" is
        // a segment, while "segments/old/a.tmx" and a bare "a.tmx" are levels.
        var fileKind = kind ?? (string.Equals(Path.GetFileName(Path.GetDirectoryName(path)), "segments", StringComparison.OrdinalIgnoreCase)
            ? BoardFileKind.Segment
            : BoardFileKind.Level);
        // The size limit is applied while loading, before any XML is parsed. A null Bytes without
        // Missing means the read was refused or failed, and Error then holds the reason.
        var read = BoundedFile.Read(path, MaxFileBytes, "board");
        if (read.Missing)
        {
            return Failed(fileName, "the file does not exist");
        }
        if (read.Bytes is null)
        {
            return Failed(fileName, read.Error!);
        }
        using var stream = new MemoryStream(read.Bytes, writable: false);
        return Read(stream, fileName, path, fileKind);
    }

    /// <summary>Reads a board from TMX text (tests, tools); <paramref name="fileName"/> names it in messages.</summary>
    public static BoardLoadResult ReadText(string tmx, string fileName, BoardFileKind kind)
    {
        using var reader = new StringReader(tmx);
        return Read(reader, fileName, fileName, kind);
    }

    private static BoardLoadResult Read(Stream stream, string fileName, string sourcePath, BoardFileKind kind)
    {
        // Decodes as UTF-8 unless a byte order mark says otherwise; an encoding named in the XML
        // declaration has no effect once the parser is given text.
        using var reader = new StreamReader(stream);
        return Read(reader, fileName, sourcePath, kind);
    }

    private static BoardLoadResult Read(TextReader text, string fileName, string sourcePath, BoardFileKind kind)
    {
        var issues = new BoardIssueList(fileName);
        XDocument document;
        try
        {
            // A DOCTYPE raises an XmlException, reported below as an unreadable file, and without
            // a resolver the parser opens no external resources.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
            using var xml = XmlReader.Create(text, settings);
            document = XDocument.Load(xml, LoadOptions.None);
        }
        catch (XmlException e)
        {
            issues.MapError($"not a readable TMX file: {e.Message}");
            return new BoardLoadResult(null, issues.Issues);
        }
        catch (IOException e)
        {
            issues.MapError($"the file could not be read: {e.Message}");
            return new BoardLoadResult(null, issues.Issues);
        }

        try
        {
            // A null board means the map was unusable and its issue is already recorded, so
            // validation is skipped. A board that is not null can still come with errors in the
            // list, since many problems are recorded without stopping the read.
            var board = new MapReader(document, fileName, sourcePath, kind, issues).Read();
            if (board != null)
            {
                BoardValidator.Validate(board, issues);
            }
            return new BoardLoadResult(board, issues.Issues);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            // A malformed attribute the checks above did not foresee still must not take the game down.
            issues.MapError($"the map could not be read: {e.Message}");
            return new BoardLoadResult(null, issues.Issues);
        }
    }

    /// <summary>
    /// For failures before there is any text to parse: wraps the one message in a result without a
    /// board.
    /// </summary>
    private static BoardLoadResult Failed(string fileName, string message)
    {
        var issues = new BoardIssueList(fileName);
        issues.MapError(message);
        return new BoardLoadResult(null, issues.Issues);
    }

    /// <summary>The walk over one map: layers in file order, offsets and rotator groups carried down.</summary>
    private sealed class MapReader(XDocument document, string fileName, string sourcePath, BoardFileKind kind, BoardIssueList issues)
    {
        /// <summary>
        /// Filled during the walk and then handed to the BoardFile, so one MapReader serves one
        /// call of Read.
        /// </summary>
        private readonly List<BoardObjectEntry> objects = [];
        private readonly List<DecorationAnchorEntry> anchors = [];
        private float mapHeight;
        /// <summary>
        /// Set once the limit error has been reported, so that it appears once and not for each
        /// further object.
        /// </summary>
        private bool tooMany;

        public BoardFile? Read()
        {
            var map = document.Root;
            if (map == null || map.Name.LocalName != "map")
            {
                issues.MapError("not a Tiled map (the root element is not <map>)");
                return null;
            }
            // A wrong orientation or an infinite map is an error but does not end the read, so
            // problems further down are reported in the same pass.
            string orientation = (string?)map.Attribute("orientation") ?? "orthogonal";
            if (orientation != "orthogonal")
            {
                issues.MapError($"the map is {orientation}; boards must be orthogonal");
            }
            if ((string?)map.Attribute("infinite") == "1")
            {
                issues.MapError("the map is infinite; a board needs a fixed height, its middle is world y = 0");
            }
            // A missing or malformed attribute comes back as 0 and is then caught by the size
            // check.
            int width = IntAttribute(map, "width"), height = IntAttribute(map, "height");
            int tileWidth = IntAttribute(map, "tilewidth"), tileHeight = IntAttribute(map, "tileheight");
            if (width <= 0 || height <= 0 || tileWidth <= 0 || tileHeight <= 0)
            {
                issues.MapError("the map has no size (width, height, tilewidth and tileheight must be positive)");
                return null;
            }
            // Must be set before ReadLayers, because turning a pixel y into a world y needs the
            // map height. The cast makes the product a float, so large counts cannot overflow an
            // int; 30 tiles of 50 px give 1500, which passes the check below.
            mapHeight = height * (float)tileHeight;
            if (mapHeight != TiledUnits.ViewHeightPixels)
            {
                issues.MapWarning($"the map is {mapHeight} px tall; boards are {TiledUnits.ViewHeightPixels} px (the camera's view) so that world y = 0 is the middle");
            }

            var mapSchema = kind == BoardFileKind.Level ? BoardObjectKinds.LevelMapProperties : BoardObjectKinds.SegmentMapProperties;
            var properties = BoardPropertyReader.Read(map.Element("properties"), mapSchema, null, issues, null, "", null);

            // The walk fills objects and anchors, so it has to run before the BoardFile is built
            // from them. The map itself is at depth 0 and has no rotator.
            ReadLayers(map, Vector2.Zero, "", rotator: null, rotatorParent: null, depth: 0);
            string name = Path.GetFileNameWithoutExtension(fileName);
            // The last argument is the board's width in world units: 40 tiles of 50 px are 2000
            // px, or 20 units.
            return new BoardFile(name, sourcePath, kind, properties, objects, anchors, TiledUnits.ToWorldX(width * (float)tileWidth));
        }

        /// <param name="rotator">The rotator that turns what this container holds.</param>
        /// <param name="rotatorParent">The rotator that turns that rotator in turn (nested groups).</param>
        /// <param name="depth">How many group layers hold this container.</param>
        private void ReadLayers(XElement container, Vector2 offset, string path, int? rotator, int? rotatorParent, int depth)
        {
            foreach (var layer in container.Elements())
            {
                string layerName = (string?)layer.Attribute("name") ?? "";
                string layerPath = path.Length == 0 ? layerName : path + "/" + layerName;
                // Offsets add up on the way down: a layer shifted by 50 px inside a group shifted
                // by 100 px moves its objects by 150 px.
                var layerOffset = offset + new Vector2(FloatAttribute(layer, "offsetx"), FloatAttribute(layer, "offsety"));
                switch (layer.Name.LocalName)
                {
                    // Has to stand before the general objectgroup case, which would otherwise read
                    // the anchors as board objects. The layer's own name is compared, not its
                    // path, so the layer is recognised inside groups too.
                    case "objectgroup" when layerName == BoardObjectKinds.DecorationLayerName:
                        ReadAnchors(layer, layerOffset);
                        break;
                    case "objectgroup":
                        foreach (var element in layer.Elements("object"))
                        {
                            ReadObject(element, layerOffset, layerPath, rotator, rotatorParent);
                        }
                        break;
                    // The map's direct children are met at depth 0, so the 32nd nested group
                    // arrives with depth 31 and is still read; the 33rd is refused. The limit
                    // bounds the recursion.
                    case "group" when depth >= MaxGroupDepth:
                        issues.MapError($"group layer '{layerPath}' lies more than {MaxGroupDepth} groups deep; its content is not read");
                        return;
                    case "group":
                        // A group with its own rotator makes that one current and the previous one
                        // its parent. With rotator 5 on the outer group and 9 on the inner, inner
                        // objects hang on 9, and 9 itself hangs on 5. A group without a rotator
                        // passes both values on unchanged.
                        if (FindGroupRotator(layer, layerPath) is int groupRotator)
                        {
                            ReadLayers(layer, layerOffset, layerPath, groupRotator, rotator, depth + 1);
                        }
                        else
                        {
                            ReadLayers(layer, layerOffset, layerPath, rotator, rotatorParent, depth + 1);
                        }
                        break;
                }
            }
        }

        /// <summary>The one RotatorScript object directly inside a group's object layers turns the rest of the group.</summary>
        private int? FindGroupRotator(XElement group, string path)
        {
            // Looks only at the group's own object layers; a rotator in a nested group is found
            // when the walk enters that group.
            var rotators = group.Elements("objectgroup")
                .SelectMany(layer => layer.Elements("object"))
                .Where(element => ClassOf(element) == BoardObjectKinds.RotatorScript)
                .ToList();
            // The error names the second rotator, but the first still turns the group, so the rest
            // of the content can be read and checked.
            if (rotators.Count > 1)
            {
                var second = rotators[1];
                issues.ObjectError(IntAttribute(second, "id"), (string?)second.Attribute("name") ?? "", BoardObjectKinds.RotatorScript,
                    $"group layer '{path}' holds more than one RotatorScript; a group turns about one pivot");
            }
            return rotators.Count > 0 ? IntAttribute(rotators[0], "id") : null;
        }

        /// <summary>False, after one error, once the board holds as many objects as a board may.</summary>
        private bool RoomForAnother()
        {
            // Objects and anchors count together, and only accepted ones: refused elements never
            // reach the lists and use up no room.
            if (objects.Count + anchors.Count < MaxObjects)
            {
                return true;
            }
            if (!tooMany)
            {
                tooMany = true;
                issues.MapError($"the board holds more than {MaxObjects} objects; the rest are not read");
            }
            return false;
        }

        /// <summary>
        /// Adds one entry or reports why not. Shape, class and kind are checked in that order and
        /// the first failure ends the method, so a refused object yields one error here and its
        /// properties are not read.
        /// </summary>
        private void ReadObject(XElement element, Vector2 offset, string layerPath, int? rotator, int? rotatorParent)
        {
            if (!RoomForAnother())
            {
                return;
            }
            int id = IntAttribute(element, "id");
            string name = (string?)element.Attribute("name") ?? "";
            string className = ClassOf(element);
            if (!CheckShape(element, id, name, className))
            {
                return;
            }
            if (className.Length == 0)
            {
                issues.ObjectError(id, name, null, "has no class: set it to one of the board-object kinds");
                return;
            }
            var kind = BoardObjectKinds.Find(className);
            if (kind == null)
            {
                // The match that ignores case only feeds the hint in the message; the object is
                // refused either way.
                var close = BoardObjectKinds.All.FirstOrDefault(k => string.Equals(k.Name, className, StringComparison.OrdinalIgnoreCase));
                issues.ObjectError(id, name, className, close != null ? $"unknown class (did you mean {close.Name}?)" : "unknown class");
                return;
            }

            // Computed before the properties because the property reader takes the shape as an
            // argument.
            var shape = ShapeOf(element, offset);
            var properties = BoardPropertyReader.Read(element.Element("properties"), kind.Properties, shape, issues, id, name, kind.Name);
            string tag = properties.GetString(BoardObjectKinds.Tag);
            // An empty tag falls back to the kind's default, while an unknown one is kept and only
            // warned about.
            if (tag.Length == 0)
            {
                tag = kind.DefaultTag;
            }
            else if (!BoardObjectKinds.KnownTags.Contains(tag))
            {
                issues.ObjectWarning(id, name, kind.Name, $"'{tag}' is not a tag the game knows", BoardObjectKinds.Tag);
            }

            // The rotator object lies in the group it turns, so it gets the outer rotator as its
            // parent; otherwise it would be its own parent. Only visible="0" makes an entry
            // inactive, and a missing attribute means active.
            objects.Add(new BoardObjectEntry
            {
                Id = id,
                Name = name,
                Kind = kind,
                Shape = shape,
                Properties = properties,
                Tag = tag,
                ParentId = rotator == id ? rotatorParent : rotator,
                Layer = layerPath,
                Active = (string?)element.Attribute("visible") != "0",
            });
        }

        /// <summary>
        /// Anchors take no rotator, so a turning group around this layer does not become their
        /// parent; only the layer offsets reach them.
        /// </summary>
        private void ReadAnchors(XElement layer, Vector2 offset)
        {
            foreach (var element in layer.Elements("object"))
            {
                if (!RoomForAnother())
                {
                    return;
                }
                int id = IntAttribute(element, "id");
                string name = (string?)element.Attribute("name") ?? "";
                if (!CheckShape(element, id, name, null))
                {
                    continue;
                }
                // Another shape is accepted with a warning; x and y are then its top-left corner,
                // and its size and rotation are not used.
                if (element.Element("point") == null)
                {
                    issues.ObjectWarning(id, name, null, "decoration anchors are points; its top-left corner is used");
                }
                if (ClassOf(element).Length > 0)
                {
                    issues.ObjectWarning(id, name, ClassOf(element), $"objects of the {BoardObjectKinds.DecorationLayerName} layer are anchors; the class is ignored");
                }
                var x = FloatAttribute(element, "x") + offset.X;
                var y = FloatAttribute(element, "y") + offset.Y;
                var properties = BoardPropertyReader.Read(element.Element("properties"), BoardObjectKinds.DecorationAnchorProperties, null, issues, id, name, "anchor");
                anchors.Add(new DecorationAnchorEntry(id, name, TiledUnits.ToWorld(x, y, mapHeight), properties.GetBool(BoardObjectKinds.CopyPosYFromPrev)));
            }
        }

        /// <summary>Rectangles, ellipses (as their box) and points are boards' shapes; the rest is refused.</summary>
        private bool CheckShape(XElement element, int id, string name, string? kind)
        {
            // The first match wins, so an object with both a template and a gid is reported as a
            // template. An ellipse matches none of these and goes on as its bounding box.
            string? unsupported = element.Attribute("template") != null ? "object templates are not supported; detach the template"
                : element.Attribute("gid") != null ? "tile objects are not supported; use a rectangle"
                : element.Element("polygon") != null || element.Element("polyline") != null ? "polygons are not supported; use a rectangle"
                : element.Element("text") != null ? "text objects are not supported"
                : null;
            if (unsupported != null)
            {
                issues.ObjectError(id, name, kind, unsupported);
                return false;
            }
            // A missing, malformed or zero id ends up here, as IntAttribute returns 0 for each.
            // Parent links and messages refer to objects by id.
            if (id <= 0)
            {
                issues.ObjectError(id, name, kind, "has no object id");
                return false;
            }
            return true;
        }

        private BoardShape ShapeOf(XElement element, Vector2 offset)
        {
            float x = FloatAttribute(element, "x") + offset.X, y = FloatAttribute(element, "y") + offset.Y;
            float rotation = FloatAttribute(element, "rotation");
            // A point has no size, so its position is already the pivot. The rotation changes sign
            // because Tiled turns clockwise and the world counter-clockwise: 30 becomes -30.
            // Testing for zero first avoids a negative zero.
            if (element.Element("point") != null)
            {
                return new BoardShape(TiledUnits.ToWorld(x, y, mapHeight), Vector2.Zero, rotation == 0f ? 0f : -rotation);
            }
            return TiledUnits.RectangleToWorld(x, y, FloatAttribute(element, "width"), FloatAttribute(element, "height"), rotation, mapHeight);
        }

        /// <summary>
        /// The class attribute wins over type when both are present. With neither, the result is an
        /// empty string and never null.
        /// </summary>
        private static string ClassOf(XElement element) =>
            ((string?)element.Attribute("class") ?? (string?)element.Attribute("type") ?? "").Trim();

        /// <summary>
        /// A missing attribute silently counts as 0; text that is not a whole number is reported
        /// and also gives 0, because a failed TryParse sets the value to 0.
        /// </summary>
        private int IntAttribute(XElement element, string name)
        {
            string? text = (string?)element.Attribute(name);
            if (text == null)
            {
                return 0;
            }
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                issues.MapError($"<{element.Name.LocalName}> has {name}=\"{text}\", not a whole number");
            }
            return value;
        }

        private float FloatAttribute(XElement element, string name)
        {
            string? text = (string?)element.Attribute(name);
            if (text == null)
            {
                return 0f;
            }
            // The invariant culture reads "3.5" alike on each machine. NaN and infinity do parse
            // as floats, so the finite check is what keeps them out of positions and sizes.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            {
                issues.MapError($"<{element.Name.LocalName}> has {name}=\"{text}\", not a number");
                return 0f;
            }
            return value;
        }
    }
}
