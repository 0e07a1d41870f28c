namespace Tasapaino.Chemistry;

public static partial class ReactionChemistryTable
{
    private static ReactionChemistry[] Hard =>
    [
        // Steam reforming and the Haber process written as one overall step.
        new(41, w => w.GetParticularString("reaction", "Ammonia from methane and steam"), ["CH4", "H2O", "N2", "NH3", "CO"], ["C", "H", "O", "N"]),
        // Why hydrogen bromide cannot be made with hot concentrated sulfuric acid.
        new(42, w => w.GetParticularString("reaction", "Sulfuric acid oxidising HBr"), ["H2SO4", "HBr", "H2O", "Br2", "H2SO3"], ["H", "S", "O", "Br"]),
        new(43, w => w.GetParticularString("reaction", "Fluorine attacking sulfuric acid"), ["H2SO4", "F2", "O2", "HF", "SF6"], ["H", "S", "O", "F"]),
        new(44, w => w.GetParticularString("reaction", "Hydrogen iodide in nitric acid"), ["HNO3", "HI", "H2O", "NO2", "HIO3"], ["H", "N", "O", "I"]),
        // The nitric acid here is taken down as far as nitrous oxide.
        new(45, w => w.GetParticularString("reaction", "Iodine in nitric acid"), ["HNO3", "I2", "H2O", "HIO3", "N2O"], ["H", "N", "O", "I"]),
        new(46, w => w.GetParticularString("reaction", "Hydrogen cyanide in nitric acid"), ["HNO3", "HCN", "H2O", "CO2", "NO"], ["H", "N", "O", "C"]),
        new(47, w => w.GetParticularString("reaction", "Carbon in hot sulfuric acid"), ["H2SO4", "C", "H2O", "CO2", "SO2"], ["H", "S", "O", "C"]),
        new(48, w => w.GetParticularString("reaction", "Carbon in nitric acid"), ["HNO3", "C", "H2O", "CO2", "NO"], ["H", "N", "O", "C"]),
        // How phosphorus was first made by the ton: glassy acid heated with charcoal.
        new(49, w => w.GetParticularString("reaction", "Reducing metaphosphoric acid"), ["C", "HPO3", "H2O", "CO", "P4"], ["C", "H", "P", "O"]),
        new(50, w => w.GetParticularString("reaction", "Ozone oxidising hydrogen iodide"), ["HI", "O3", "H2O", "O2", "I2"], ["H", "I", "O"]),
        // The violet colour fades as the iodine becomes iodic acid.
        new(51, w => w.GetParticularString("reaction", "Iodine in chlorine water"), ["H2O", "Cl2", "I2", "HCl", "HIO3"], ["H", "O", "Cl", "I"]),
        new(52, w => w.GetParticularString("reaction", "Bromine in chlorine water"), ["H2O", "Cl2", "Br2", "HCl", "HBrO3"], ["H", "O", "Cl", "Br"]),
        new(53, w => w.GetParticularString("reaction", "Phosphine in bromine water"), ["H2O", "Br2", "PH3", "HBr", "H3PO4"], ["H", "O", "Br", "P"]),
        new(54, w => w.GetParticularString("reaction", "Phosphine in nitric acid"), ["PH3", "HNO3", "H3PO4", "NO2", "H2O"], ["P", "H", "N", "O"]),
        // A loss of nitrogen oxides in the old lead chamber process.
        new(55, w => w.GetParticularString("reaction", "Nitric oxide oxidising SO2"), ["H2O", "SO2", "NO", "H2SO4", "N2O"], ["H", "O", "S", "N"]),
        // Nitric oxide taken down to nitrous oxide by two reducers at once.
        new(56, w => w.GetParticularString("reaction", "Hydrogen, SO2 and nitric oxide"), ["H2", "SO2", "NO", "H2SO4", "N2O"], ["H", "S", "O", "N"]),
        new(57, w => w.GetParticularString("reaction", "Nitrogen dioxide oxidising H2S"), ["H2S", "NO2", "H2O", "NO", "SO3"], ["H", "S", "N", "O"]),
        // Over platinum, or in the fuel-rich zone of a flame that reburns exhaust gas.
        new(58, w => w.GetParticularString("reaction", "Methane reducing nitric oxide"), ["NO", "CH4", "H2O", "H2", "HCN"], ["N", "O", "C", "H"]),
        new(59, w => w.GetParticularString("reaction", "Ammonia and dichlorine monoxide"), ["NH3", "Cl2O", "H2O", "N2", "HCl"], ["N", "H", "O", "Cl"]),
        // The main industrial route to hydrogen cyanide, over platinum-rhodium gauze.
        new(60, w => w.GetParticularString("reaction", "HCN by the Andrussow process"), ["O2", "NH3", "CH4", "H2O", "HCN"], ["O", "N", "H", "C"]),
    ];
}
