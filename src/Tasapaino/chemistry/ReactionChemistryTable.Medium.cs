/*
 * Holds reactions 21 to 40, which Rows places straight after the Easy ones. Each row has four
 * species, reactants first, and three or four elements to tally. The English title in a row is
 * also the key its translations are found by, in the context "reaction", so rewording a title
 * parts it from them until they are changed too.
 */
namespace Tasapaino.Chemistry;

public static partial class ReactionChemistryTable
{
    /// <summary>
    /// Reaction 21 stands at index 0 here but at index 20 of Rows, behind the twenty Easy rows,
    /// which is where Get(21) looks; the number in a row has to agree with that place. The order of
    /// the slots is set by hand and need not follow the formulas: the three displacement reactions,
    /// 22 to 24, put the displaced halogen first, so KBr gives Br before K. Code that pairs tallies
    /// with slots should therefore take the order from this list and not work it out from the
    /// formulas.
    /// </summary>
    private static ReactionChemistry[] Medium =>
    [
        new(21, w => w.GetParticularString("reaction", "Burning methane"), ["CH4", "O2", "CO2", "H2O"], ["C", "H", "O"]),
        new(22, w => w.GetParticularString("reaction", "Chlorine displaces bromine"), ["KBr", "Cl2", "KCl", "Br2"], ["Br", "K", "Cl"]),
        new(23, w => w.GetParticularString("reaction", "Chlorine displaces iodine"), ["NaI", "Cl2", "NaCl", "I2"], ["I", "Na", "Cl"]),
        new(24, w => w.GetParticularString("reaction", "Bromine displaces iodine"), ["KI", "Br2", "KBr", "I2"], ["I", "K", "Br"]),
        // The formation equation of the acid from its elements.
        new(25, w => w.GetParticularString("reaction", "Formation of sulfuric acid"), ["H2", "S8", "O2", "H2SO4"], ["H", "S", "O"]),
        new(26, w => w.GetParticularString("reaction", "Burning hydrogen sulfide"), ["H2S", "O2", "H2O", "SO2"], ["H", "S", "O"]),
        // Sulfur at two oxidation states meeting in the middle.
        new(27, w => w.GetParticularString("reaction", "Sulfide reducing sulfuric acid"), ["H2S", "H2SO4", "H2O", "S8"], ["H", "S", "O"]),
        // With chlorine in excess; excess ammonia gives nitrogen instead.
        new(28, w => w.GetParticularString("reaction", "Nitrogen trichloride from ammonia"), ["NH3", "Cl2", "NCl3", "HCl"], ["N", "H", "Cl"]),
        new(29, w => w.GetParticularString("reaction", "Nitrogen trifluoride from ammonia"), ["NH3", "F2", "NF3", "HF"], ["N", "H", "F"]),
        new(30, w => w.GetParticularString("reaction", "Chlorate oxidising sulfite"), ["Na2SO3", "NaClO3", "Na2SO4", "NaCl"], ["Na", "S", "O", "Cl"]),
        // The absorption tower of the nitric acid plant.
        new(31, w => w.GetParticularString("reaction", "Nitric acid from nitrogen dioxide"), ["H2O", "NO2", "HNO3", "NO"], ["H", "O", "N"]),
        new(32, w => w.GetParticularString("reaction", "Ammonia oxidised by ozone"), ["NH3", "O3", "H2O", "NO"], ["N", "H", "O"]),
        new(33, w => w.GetParticularString("reaction", "Roasting copper(I) sulfide"), ["Cu2S", "O2", "SO2", "CuO"], ["Cu", "S", "O"]),
        new(34, w => w.GetParticularString("reaction", "Burning magnesium silicide"), ["O2", "Mg2Si", "SiO2", "MgO"], ["O", "Mg", "Si"]),
        // The liquid fumes in moist air; once used for smoke screens.
        new(35, w => w.GetParticularString("reaction", "Titanium tetrachloride hydrolysis"), ["H2O", "TiCl4", "TiO2", "HCl"], ["H", "O", "Ti", "Cl"]),
        new(36, w => w.GetParticularString("reaction", "Iodine pentafluoride and water"), ["H2O", "IF5", "HIO3", "HF"], ["H", "O", "I", "F"]),
        new(37, w => w.GetParticularString("reaction", "Catalytic converter reaction"), ["NO", "CO", "CO2", "N2"], ["N", "O", "C"]),
        new(38, w => w.GetParticularString("reaction", "Methanation of carbon monoxide"), ["H2", "CO", "H2O", "CH4"], ["H", "C", "O"]),
        // Over a platinum catalyst at about 1200 °C.
        new(39, w => w.GetParticularString("reaction", "Hydrogen cyanide from methane"), ["NH3", "CH4", "H2", "HCN"], ["N", "H", "C"]),
        new(40, w => w.GetParticularString("reaction", "Decomposition of nitric acid"), ["HNO3", "H2O", "NO", "O3"], ["H", "N", "O"]),
    ];
}
