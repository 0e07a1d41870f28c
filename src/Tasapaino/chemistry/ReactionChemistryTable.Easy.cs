/*
 * Holds reactions 1 to 20, the first stretch of the table that Rows joins together. Each row gives
 * three formulas and the two elements they are made of, with the reactants written before the
 * products; nothing in a row marks where the arrow falls. The name is a function of the words
 * passed in, so it is looked up when asked for and follows the language of that moment.
 */
namespace Tasapaino.Chemistry;

public static partial class ReactionChemistryTable
{
    /// <summary>
    /// Builds a new array at each read, and Rows reads it once, in its initialiser. As a property
    /// it holds no state that would have to be initialised before Rows. Get finds a row by position
    /// and does not look at its number, so the rows must stay in number order without gaps: Get(13)
    /// reads index 12, the electrolysis of water. One row more or less here would shift the Medium
    /// and Hard rows as well.
    /// </summary>
    private static ReactionChemistry[] Easy =>
    [
        new(1, w => w.GetParticularString("reaction", "Synthesis of water"), ["H2", "O2", "H2O"], ["H", "O"]),
        // The Haber process.
        new(2, w => w.GetParticularString("reaction", "Synthesis of ammonia"), ["H2", "N2", "NH3"], ["H", "N"]),
        new(3, w => w.GetParticularString("reaction", "Synthesis of hydrogen chloride"), ["H2", "Cl2", "HCl"], ["H", "Cl"]),
        new(4, w => w.GetParticularString("reaction", "Synthesis of hydrogen bromide"), ["H2", "Br2", "HBr"], ["H", "Br"]),
        // Lightning and hot engines join the two gases of the air.
        new(5, w => w.GetParticularString("reaction", "Nitrogen fixation by lightning"), ["N2", "O2", "NO"], ["N", "O"]),
        new(6, w => w.GetParticularString("reaction", "Synthesis of hydrogen fluoride"), ["H2", "F2", "HF"], ["H", "F"]),
        new(7, w => w.GetParticularString("reaction", "Burning magnesium"), ["Mg", "O2", "MgO"], ["Mg", "O"]),
        new(8, w => w.GetParticularString("reaction", "Burning carbon monoxide"), ["CO", "O2", "CO2"], ["C", "O"]),
        new(9, w => w.GetParticularString("reaction", "Burning sulfur"), ["S8", "O2", "SO2"], ["S", "O"]),
        new(10, w => w.GetParticularString("reaction", "Hydrogen sulfide from sulfur"), ["S8", "H2", "H2S"], ["S", "H"]),
        // The key step of the contact process for sulfuric acid.
        new(11, w => w.GetParticularString("reaction", "Oxidising sulfur dioxide"), ["SO2", "O2", "SO3"], ["S", "O"]),
        // An equilibrium, the classic one of the textbooks.
        new(12, w => w.GetParticularString("reaction", "Synthesis of hydrogen iodide"), ["H2", "I2", "HI"], ["H", "I"]),
        new(13, w => w.GetParticularString("reaction", "Electrolysis of water"), ["H2O", "H2", "O2"], ["H", "O"]),
        new(14, w => w.GetParticularString("reaction", "Decomposing hydrogen peroxide"), ["H2O2", "H2O", "O2"], ["H", "O"]),
        // Colourless gas turning brown in air.
        new(15, w => w.GetParticularString("reaction", "Oxidation of nitric oxide"), ["NO", "O2", "NO2"], ["N", "O"]),
        new(16, w => w.GetParticularString("reaction", "Iron burning in chlorine"), ["Fe", "Cl2", "FeCl3"], ["Fe", "Cl"]),
        new(17, w => w.GetParticularString("reaction", "Aluminium and bromine"), ["Al", "Br2", "AlBr3"], ["Al", "Br"]),
        new(18, w => w.GetParticularString("reaction", "Phosphorus in excess chlorine"), ["P4", "Cl2", "PCl5"], ["P", "Cl"]),
        new(19, w => w.GetParticularString("reaction", "Phosphorus burning in fluorine"), ["P4", "F2", "PF5"], ["P", "F"]),
        // A step in refining silicon for chips.
        new(20, w => w.GetParticularString("reaction", "Chlorination of silicon"), ["Si", "Cl2", "SiCl4"], ["Si", "Cl"]),
    ];
}
