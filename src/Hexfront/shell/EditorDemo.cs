/*
 * Builds a small, fixed map editor scene by pressing the editor's own controls from a script, then
 * leaves one panel open to be looked at. StartIfAsked reads an environment variable and starts Run
 * as a routine; Run generates a board, paints it through Paint and ends in the branch for the
 * requested panel. The steps depend on their order, since the chosen tool, brush and symmetry stay
 * in the editor from one call to the next.
 */
using System.Collections;
using Hexfront.Editor;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Shell;

// Scripted moments of the map editor for looking at its panels in screenshots: HEXFRONT_DEMO=editor-tools|
// editor-units|editor-cell|editor-save|editor-load|editor-check|editor-playtest (with --mode 0) makes a small
// desert board with a little of everything and stops with that panel open.
public static class EditorDemo
{
    /// <summary>
    /// Does nothing without an editor on the screen or when the variable lacks the "editor-"
    /// prefix, which is matched with case.
    /// </summary>
    public static void StartIfAsked(GameplayScreen screen)
    {
        var what = Environment.GetEnvironmentVariable("HEXFRONT_DEMO");
        if (screen.editor == null || what == null || !what.StartsWith("editor-", StringComparison.Ordinal)) return;
        // Passes on what follows the prefix: "editor-save" becomes "save". An unknown ending still
        // builds the board but opens no panel.
        screen.engine.Routines.Start(screen.manager, Run(screen, screen.editor, what["editor-".Length..]), "EditorDemo");
    }

    private static IEnumerator Run(GameplayScreen s, MapEditor e, string what)
    {
        yield return new WaitForSeconds(0.2f);
        e.PressSelectedTypeOfTileToDraw(EditorTools.Desert);
        e.sizeFieldText = "12";
        e.PressGenerateMap();
        // Painting waits until the editor accepts changes and its history has a current entry.
        yield return new WaitUntil(() => e.CanEdit && e.history.Current != null);

        // Set before painting, so that the clicks below also change the matching cells.
        e.SetSymmetry(SymmetryMode.Turn2);
        Paint(e, EditorTools.Water, 1, new HexPoint(0, 0));
        Paint(e, EditorTools.Hill, 1, new HexPoint(4, -6));
        Paint(e, EditorTools.Forest, 1, new HexPoint(-3, -4));
        Paint(e, EditorTools.Mountain, 0, new HexPoint(6, -2), new HexPoint(7, -2));
        Paint(e, EditorTools.Road, 0, new HexPoint(-2, -6), new HexPoint(-1, -6), new HexPoint(0, -6), new HexPoint(1, -6));
        Paint(e, EditorTools.HQ, 0, new HexPoint(-1, -8));
        Paint(e, EditorTools.AddStart, 0, new HexPoint(-1, -8));
        Paint(e, EditorTools.Airstrip, 0, new HexPoint(2, -8));
        Paint(e, EditorTools.City, 0, new HexPoint(-5, -3));
        Paint(e, EditorTools.Spawner, 0, new HexPoint(3, -4));
        // Choosing a unit replaces the tile tool, so the next click places on the cell instead of
        // painting it. Both units go to the same cell.
        e.PressSelectUnitToDraw(6);
        e.ClickCell(new HexPoint(0, -7));
        e.PressSelectUnitToDraw(12);
        e.ClickCell(new HexPoint(0, -7));
        e.PressSelectedTypeOfTileToDraw(EditorTools.Select);
        // The cell must exist on the generated board, as the result is used without a null test.
        s.match.camera.MoveTo(s.match.board.GetCell(new HexPoint(0, -6))!.worldPosition);

        switch (what)
        {
            case "tools":
                e.PressSelectedTypeOfTileToDraw(EditorTools.Hill);
                e.SetBrushRadius(1);
                break;
            case "units":
                e.PressAddUnits();
                e.PressSelectUnitToDraw(20);
                break;
            case "cell":
                // Stacks things on the cell that was given a spawner above, then clicks it with
                // Select last, so that it ends up as the cell being shown.
                e.PressSelectedTypeOfTileToDraw(EditorTools.HQ);
                e.ClickCell(new HexPoint(3, -4));
                e.PressSelectedTypeOfTileToDraw(EditorTools.Select);
                e.ClickCell(new HexPoint(3, -4));
                e.PressSelectUnitToDraw(6);
                e.ClickCell(new HexPoint(3, -4));
                e.PressSelectUnitToDraw(12);
                e.ClickCell(new HexPoint(3, -4));
                e.PressSelectedTypeOfTileToDraw(EditorTools.Select);
                e.ClickCell(new HexPoint(3, -4));
                break;
            case "save":
                e.files.PressSaveMap();
                e.files.nameFieldText = "my.map";
                e.files.PressSave();
                break;
            case "load":
                e.files.PressLoadMap();
                e.files.PressLoadSavedFile(0);
                break;
            case "check":
                e.PressSelectedTypeOfTileToDraw(EditorTools.Water);
                // With symmetry off, the water changes a single cell, the one where units were
                // placed earlier, before the check is run.
                e.SetSymmetry(SymmetryMode.Off);
                e.ClickCell(new HexPoint(0, -7));
                e.check.PressCheck();
                break;
            case "playtest":
                e.playTest.PressPlayTest();
                break;
        }
    }

    /// <summary>
    /// Selects the tool first and then clicks the cells in order. The brush goes back to 0
    /// afterwards, so direct clicks in Run do not inherit a wider one.
    /// </summary>
    private static void Paint(MapEditor e, int tool, int brush, params HexPoint[] cells)
    {
        e.PressSelectedTypeOfTileToDraw(tool);
        e.SetBrushRadius(brush);
        foreach (var cell in cells) e.ClickCell(cell);
        e.SetBrushRadius(0);
    }
}
